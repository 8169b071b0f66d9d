#!/usr/bin/env python3
"""Plots the range's headless frame step against its soldiers, one line per scenery count.

Reads the JSON lines of `Longshot.Benchmarks scale` (one file for the build before a change and one after,
or just one), takes each range's median over the rounds, and writes an SVG beside the PNG that ImageMagick
makes of it. Nothing but the standard library and `convert`.

    python3 bench/scaling/plot.py --before before.jsonl --after after.jsonl --out docs/scaling.png
    python3 bench/scaling/plot.py --after after.jsonl --table
"""

import argparse
import json
import math
import statistics
import subprocess
from collections import defaultdict

WIDTH, HEIGHT = 940, 560
LEFT, RIGHT, TOP, BOTTOM = 80, 240, 60, 70
# One hue for each build, darker with more props (the renderer ImageMagick uses ignores opacity and dashes).
COLOURS = {
    "before": {2000: "#f5b971", 5000: "#e8862a", 10000: "#a4530c"},
    "after": {2000: "#8cc4ec", 5000: "#2f86c8", 10000: "#124e80"},
}
BUDGET_MS = 0.5


def rounds(path):
    """(soldiers, props) -> every round's (median, p99, bytes a frame) in the file."""
    runs = defaultdict(list)
    with open(path, encoding="utf-8") as lines:
        for line in lines:
            row = json.loads(line)
            if "soldiers" in row:
                runs[(row["soldiers"], row["props"])].append((row["medianMs"], row["p99Ms"], row["bytesPerFrame"]))
    return runs


def read(path):
    """(soldiers, props) -> (median of medians, median of p99s) over the rounds in the file."""
    return {key: (statistics.median(r[0] for r in v), statistics.median(r[1] for r in v)) for key, v in rounds(path).items()}


def table(path):
    """The file's rounds as a Markdown table: the median over the rounds, and the spread of the rounds."""
    lines = ["| soldiers | props | median (ms) | rounds' medians | p99 (ms) | rounds' p99 | bytes a frame |", "|---:|---:|---:|---|---:|---|---:|"]
    for (soldiers, props), v in sorted(rounds(path).items()):
        medians = [r[0] for r in v]
        p99s = [r[1] for r in v]
        lines.append(
            f"| {soldiers} | {props:,} | {statistics.median(medians):.3f} | {min(medians):.3f} to {max(medians):.3f} "
            f"| {statistics.median(p99s):.3f} | {min(p99s):.3f} to {max(p99s):.3f} | {max(r[2] for r in v):g} |")
    return "\n".join(lines)


def chart(series, out_svg):
    soldiers = sorted({s for table, _ in series for s, _ in table})
    top = math.ceil(max([BUDGET_MS] + [p for table, _ in series for _, p in table.values()]) * 10) / 10
    plot_w, plot_h = WIDTH - LEFT - RIGHT, HEIGHT - TOP - BOTTOM

    def x(count):
        return LEFT + plot_w * (count - soldiers[0]) / (soldiers[-1] - soldiers[0])

    def y(ms):
        return TOP + plot_h * (1 - ms / top)

    parts = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{WIDTH}" height="{HEIGHT}" font-family="DejaVu Sans" font-size="14">',
        f'<rect width="{WIDTH}" height="{HEIGHT}" fill="white"/>',
        f'<text x="{LEFT}" y="26" font-size="18">Range frame step, headless, by soldiers: median (lines) and p99 (dots)</text>',
        f'<text x="{LEFT}" y="46" fill="#555">orange: the build before the change; blue: after it</text>',
    ]
    for i in range(round(top * 10) + 1):
        ms = i / 10
        parts.append(f'<line x1="{LEFT}" y1="{y(ms):.1f}" x2="{LEFT + plot_w}" y2="{y(ms):.1f}" stroke="#ddd"/>')
        parts.append(f'<text x="{LEFT - 8}" y="{y(ms) + 5:.1f}" text-anchor="end">{ms:.2f}</text>')
    for count in soldiers:
        parts.append(f'<text x="{x(count):.1f}" y="{TOP + plot_h + 22}" text-anchor="middle">{count}</text>')
    parts.append(f'<text x="{LEFT + plot_w / 2}" y="{HEIGHT - 20}" text-anchor="middle">soldiers</text>')
    parts.append(f'<text x="20" y="{TOP + plot_h / 2}" transform="rotate(-90 20 {TOP + plot_h / 2})" text-anchor="middle">ms a frame</text>')
    parts.append(f'<line x1="{LEFT}" y1="{y(BUDGET_MS):.1f}" x2="{LEFT + plot_w}" y2="{y(BUDGET_MS):.1f}" stroke="#888" stroke-width="1.5"/>')
    parts.append(f'<text x="{LEFT + 8}" y="{y(BUDGET_MS) - 6:.1f}">budget at 100 soldiers: 0.5 ms median</text>')

    legend = TOP
    for table, label in series:
        for props in sorted({p for _, p in table}):
            colour = COLOURS[label].get(props, "#555")
            points = [(s, table[(s, props)]) for s in soldiers if (s, props) in table]
            # Segments, not a polyline: ImageMagick's renderer drops a polyline's middle points.
            for (a, (from_ms, _)), (b, (to_ms, _)) in zip(points, points[1:]):
                parts.append(f'<line x1="{x(a):.1f}" y1="{y(from_ms):.1f}" x2="{x(b):.1f}" y2="{y(to_ms):.1f}" stroke="{colour}" stroke-width="2.5"/>')
            for s, (_, p99) in points:
                parts.append(f'<circle cx="{x(s):.1f}" cy="{y(p99):.1f}" r="4" fill="{colour}"/>')
            parts.append(f'<line x1="{WIDTH - RIGHT + 20}" y1="{legend + 10}" x2="{WIDTH - RIGHT + 55}" y2="{legend + 10}" stroke="{colour}" stroke-width="2.5"/>')
            parts.append(f'<text x="{WIDTH - RIGHT + 62}" y="{legend + 15}">{props:,} props, {label}</text>')
            legend += 24
    parts.append("</svg>")
    with open(out_svg, "w", encoding="utf-8") as svg:
        svg.write("\n".join(parts))


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--before", help="JSON lines of the build before the change")
    parser.add_argument("--after", required=True, help="JSON lines of the build after it")
    parser.add_argument("--out", help="the PNG to write; its SVG is written beside it")
    parser.add_argument("--table", action="store_true", help="print the --after file as a Markdown table instead")
    args = parser.parse_args()
    if args.table:
        print(table(args.after))
        return
    if not args.out:
        parser.error("--out is needed for the plot")
    series = ([(read(args.before), "before")] if args.before else []) + [(read(args.after), "after")]
    svg = args.out.rsplit(".", 1)[0] + ".svg"
    chart(series, svg)
    subprocess.run(["convert", svg, args.out], check=True)


if __name__ == "__main__":
    main()
