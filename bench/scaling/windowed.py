#!/usr/bin/env python3
"""Times the scaled range windowed (Xvfb, software renderer, 1280x720, high quality), beside the raw baseline.

Each round runs the raw raylib baseline, then every (soldiers, props) case once with each build given, the
builds' order turned round from one case to the next, so that a slow minute falls on both. Every line
written is one run's JSON from `longshot --bench` with the build, the round, the case and the 1-minute load
average added; the baseline's lines have the build "raw".

    python3 bench/scaling/windowed.py --build before=/work/wt/scalewin-base --build after=. \\
        --rounds 3 --frames 600 --out bench/scaling/windowed.jsonl
"""

import argparse
import json
import os
import subprocess
import tempfile

SOLDIERS = [12, 25, 50, 100]
PROPS = [2000, 5000, 10000]
XVFB = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]


def last_json_line(command):
    """Runs `command` and returns the JSON object on the last line it printed, or fails naming the command."""
    result = subprocess.run(command, capture_output=True, text=True, check=False)
    lines = [line for line in result.stdout.splitlines() if line.startswith("{")]
    # The raw baseline can fall over in raylib's shutdown after printing its line; the line is what counts.
    if not lines:
        raise SystemExit(f"{' '.join(command)} failed ({result.returncode}): {result.stderr.strip()[-400:]}")
    return json.loads(lines[-1])


def load_average():
    return round(os.getloadavg()[0], 2)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--build", action="append", required=True, metavar="NAME=FOLDER", help="a repository folder with a Release build; give one or more")
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--frames", type=int, default=600)
    parser.add_argument("--soldiers", type=int, nargs="*", default=SOLDIERS)
    parser.add_argument("--props", type=int, nargs="*", default=PROPS)
    parser.add_argument("--out", required=True, help="JSON lines to append to")
    args = parser.parse_args()
    builds = [tuple(build.split("=", 1)) for build in args.build]
    baseline = os.path.join(builds[0][1], "bench/Longshot.RawRaylib/bin/Release/net10.0/Longshot.RawRaylib.dll")

    with open(args.out, "a", encoding="utf-8") as out, tempfile.TemporaryDirectory() as data:
        def record(row):
            out.write(json.dumps(row) + "\n")
            out.flush()
            print(json.dumps(row), flush=True)

        for round_number in range(1, args.rounds + 1):
            raw = last_json_line(XVFB + ["dotnet", baseline, str(args.frames)])
            record({"build": "raw", "round": round_number, "loadAverage": load_average(), **raw})
            case = 0
            for soldiers in args.soldiers:
                for props in args.props:
                    order = builds if (case + round_number) % 2 == 0 else list(reversed(builds))
                    case += 1
                    for name, folder in order:
                        game = os.path.join(folder, "src/Longshot/bin/Release/net10.0/longshot.dll")
                        run = last_json_line(XVFB + [
                            "dotnet", game, "--scene", "RangeScaled", "--bench-soldiers", str(soldiers),
                            "--bench-props", str(props), "--quality", "high", "--bench", str(args.frames),
                            "--data-dir", os.path.join(data, name)])
                        record({"build": name, "round": round_number, "soldiers": soldiers, "props": props, "loadAverage": load_average(), **run})


if __name__ == "__main__":
    main()
