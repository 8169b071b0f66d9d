#!/usr/bin/env python3
"""Times the windowed benches of the frame-rate figures, each round beside the raw raylib baseline.

Every round runs the baseline first, then each bench once with every build given (alternating which build
goes first from round to round), under its own Xvfb at 1280x720, and prints one Markdown table: each figure's
median as a multiple of its round's baseline, the 99th percentile against the median, and the longest frame
after the first second where the bench reports it. The JSON lines go to --jsonl as they come.

    python3 bench/frames/rounds.py --rounds 3 --build new=src/Longshot/bin/Release/net10.0
    python3 bench/frames/rounds.py --rounds 3 --build old=/tmp/old/src/Longshot/bin/Release/net10.0 \\
        --build new=src/Longshot/bin/Release/net10.0 --jsonl /tmp/rounds.jsonl

Nothing but the standard library, xvfb-run and dotnet.
"""

import argparse
import json
import os
import shutil
import statistics
import subprocess
import tempfile

SCREEN = "-screen 0 1280x720x24"
BASELINE = "bench/Longshot.RawRaylib/bin/Release/net10.0/Longshot.RawRaylib.dll"
CONSENTED = {"UserConsent": {"int": 2}, "GameFirstRun": {"int": 1}}

# name -> (scene, extra options, the profile's selection): each story at its busiest (last) level, played.
BENCHES = {
    "RangeBench high": ("RangeBench", ["--quality", "high"], {}),
    "RangeBench low": ("RangeBench", ["--quality", "low"], {}),
    "Range high": ("Range", ["--quality", "high"], {}),
    "StoryHarbor 6, played": ("StoryHarbor", ["--bench-bullets", "0"], {"LastStoryIndex": 0, "0LastLevelIndex": 5, "LevelToPlay": 6}),
    "StoryDesert 6, played": ("StoryDesert", ["--bench-bullets", "0"], {"LastStoryIndex": 1, "1LastLevelIndex": 5, "LevelToPlay": 6}),
    "StoryCity 6, played": ("StoryCity", ["--bench-bullets", "0"], {"LastStoryIndex": 2, "2LastLevelIndex": 5, "LevelToPlay": 6}),
}


def last_json(output):
    """The bench's own line: the last line of standard output that parses as an object."""
    for line in reversed(output.splitlines()):
        line = line.strip()
        if line.startswith("{"):
            return json.loads(line)
    raise RuntimeError("the bench printed no result:\n" + output[-2000:])


def run(command):
    done = subprocess.run(["xvfb-run", "-a", "-s", SCREEN, *command], capture_output=True, text=True, check=False)
    return last_json(done.stdout)


def bench(build, name, frames):
    scene, extra, selection = BENCHES[name]
    # A fresh data folder each run, so that no run starts from what the one before saved.
    folder = tempfile.mkdtemp(prefix="longshot-rounds-")
    try:
        prefs = dict(CONSENTED)
        prefs.update({key: {"int": value} for key, value in selection.items()})
        with open(os.path.join(folder, "prefs.json"), "w", encoding="utf-8") as file:
            json.dump(prefs, file)
        dll = os.path.join(build, "longshot.dll")
        return run(["dotnet", dll, "--scene", scene, "--bench", str(frames), *extra, "--data-dir", folder])
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def load_average():
    return os.getloadavg()[0]


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--frames", type=int, default=300)
    parser.add_argument("--build", action="append", required=True, help="NAME=folder holding longshot.dll")
    parser.add_argument("--only", action="append", choices=sorted(BENCHES), help="run only these benches")
    parser.add_argument("--jsonl", help="append every result here as a JSON line")
    args = parser.parse_args()

    builds = [tuple(item.split("=", 1)) for item in args.build]
    names = args.only or list(BENCHES)
    rows = []
    for round_number in range(1, args.rounds + 1):
        order = builds if round_number % 2 else list(reversed(builds))
        load = load_average()
        baseline = run(["dotnet", BASELINE, str(args.frames)])
        results = {"baseline": baseline}
        for name in names:
            for build_name, folder in order:
                result = bench(folder, name, args.frames)
                results[(name, build_name)] = result
                if args.jsonl:
                    with open(args.jsonl, "a", encoding="utf-8") as file:
                        file.write(json.dumps({"round": round_number, "bench": name, "build": build_name, **result}) + "\n")
        rows.append((round_number, load, load_average(), results))

    print("| round (load) | raw baseline ms | bench | build | median ms | x baseline | p99 / median | longest after 1 s ms | draws |")
    print("|---|---:|---|---|---:|---:|---:|---:|---:|")
    ratios = {}
    for round_number, load_before, load_after, results in rows:
        base = results["baseline"]["medianMs"]
        for name in names:
            for build_name, _ in builds:
                result = results[(name, build_name)]
                ratio = result["medianMs"] / base
                ratios.setdefault((name, build_name), []).append(ratio)
                longest = result.get("maxAfterFirstSecondMs")
                print(f"| {round_number} ({load_before:.1f} to {load_after:.1f}) | {base:.2f} | {name} | {build_name} | "
                      f"{result['medianMs']:.2f} | {ratio:.2f} | {result['p99Ms'] / result['medianMs']:.2f} | "
                      f"{'' if longest is None else f'{longest:.1f}'} | {result['drawsPerFrame']:.0f} |")
    print()
    print("| bench | build | x baseline, median of rounds | fewest | most |")
    print("|---|---|---:|---:|---:|")
    for (name, build_name), values in ratios.items():
        print(f"| {name} | {build_name} | {statistics.median(values):.2f} | {min(values):.2f} | {max(values):.2f} |")


if __name__ == "__main__":
    main()
