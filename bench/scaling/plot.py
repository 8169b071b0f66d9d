#!/usr/bin/env python3
"""Plots the range's cost against its soldiers, one line per scenery count: headless and windowed.

Reads the JSON lines of `Longshot.Benchmarks scale` (the headless frame step: one file for the build before a
change and one after, or just one) and, when given, those of `bench/scaling/windowed.py` (whole frames under
Xvfb, each round beside the raw raylib baseline), takes each range's median over the rounds, and writes an
SVG beside the PNG that ImageMagick makes of it: the headless panel on top, the windowed one under it.
Nothing but the standard library and `convert`.

    python3 bench/scaling/plot.py --before before.jsonl --after after.jsonl --windowed windowed.jsonl --out docs/scaling.png
    python3 bench/scaling/plot.py --after after.jsonl --table
    python3 bench/scaling/plot.py --after after.jsonl --windowed windowed.jsonl --windowed-table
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
# The windowed growth the range may show: from 12 to 100 soldiers, and from 2,000 to 10,000 props.
SOLDIERS_GROWTH, PROPS_GROWTH = 1.5, 1.3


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


def panel(series, offset, title, budget=None, unit="ms a frame", dots=True, builds="orange: the build before the change; blue: after it"):
    """One chart's SVG parts, `offset` pixels down: medians as lines and p99s as dots by soldiers, a line per props and build."""
    soldiers = sorted({s for table, _ in series for s, _ in table})
    values = [p for table, _ in series for _, p in table.values()] + ([budget[0]] if budget else [])
    step = 0.1 if max(values) <= 1 else 5.0 if max(values) <= 100 else 20.0
    top = math.ceil(max(values) / step) * step
    plot_w, plot_h = WIDTH - LEFT - RIGHT, HEIGHT - TOP - BOTTOM

    def x(count):
        return LEFT + plot_w * (count - soldiers[0]) / (soldiers[-1] - soldiers[0])

    def y(ms):
        return offset + TOP + plot_h * (1 - ms / top)

    parts = [
        f'<text x="{LEFT}" y="{offset + 26}" font-size="18">{title}</text>',
        f'<text x="{LEFT}" y="{offset + 46}" fill="#555">{builds}</text>',
    ]
    for i in range(round(top / step) + 1):
        ms = i * step
        parts.append(f'<line x1="{LEFT}" y1="{y(ms):.1f}" x2="{LEFT + plot_w}" y2="{y(ms):.1f}" stroke="#ddd"/>')
        label = f"{ms:.2f}" if step < 1 else f"{ms:.0f}"
        parts.append(f'<text x="{LEFT - 8}" y="{y(ms) + 5:.1f}" text-anchor="end">{label}</text>')
    for count in soldiers:
        parts.append(f'<text x="{x(count):.1f}" y="{offset + TOP + plot_h + 22}" text-anchor="middle">{count}</text>')
    parts.append(f'<text x="{LEFT + plot_w / 2}" y="{offset + HEIGHT - 20}" text-anchor="middle">soldiers</text>')
    middle = offset + TOP + plot_h / 2
    parts.append(f'<text x="20" y="{middle}" transform="rotate(-90 20 {middle})" text-anchor="middle">{unit}</text>')
    if budget:
        parts.append(f'<line x1="{LEFT}" y1="{y(budget[0]):.1f}" x2="{LEFT + plot_w}" y2="{y(budget[0]):.1f}" stroke="#888" stroke-width="1.5"/>')
        parts.append(f'<text x="{LEFT + 8}" y="{y(budget[0]) - 6:.1f}">{budget[1]}</text>')

    legend = offset + TOP
    for table, label in series:
        for props in sorted({p for _, p in table}):
            colour = COLOURS[label].get(props, "#555")
            points = [(s, table[(s, props)]) for s in soldiers if (s, props) in table]
            # Segments, not a polyline: ImageMagick's renderer drops a polyline's middle points.
            for (a, (from_ms, _)), (b, (to_ms, _)) in zip(points, points[1:]):
                parts.append(f'<line x1="{x(a):.1f}" y1="{y(from_ms):.1f}" x2="{x(b):.1f}" y2="{y(to_ms):.1f}" stroke="{colour}" stroke-width="2.5"/>')
            for s, (_, p99) in points if dots else []:
                parts.append(f'<circle cx="{x(s):.1f}" cy="{y(p99):.1f}" r="4" fill="{colour}"/>')
            parts.append(f'<line x1="{WIDTH - RIGHT + 20}" y1="{legend + 10}" x2="{WIDTH - RIGHT + 55}" y2="{legend + 10}" stroke="{colour}" stroke-width="2.5"/>')
            parts.append(f'<text x="{WIDTH - RIGHT + 62}" y="{legend + 15}">{props:,} props, {label}</text>')
            legend += 24
    return parts


def chart(series, windowed, out_svg):
    panels = [panel(series, 0, "Range frame step, headless, by soldiers: median (lines) and p99 (dots)", (BUDGET_MS, "budget at 100 soldiers: 0.5 ms median"),
                    builds="orange: before the listener was found once a frame; blue: after")]
    if windowed:
        builds, triangles, baseline = windowed
        props = "orange: before the props were found by cell and the grass made of faces; blue: after"
        panels.append(panel(builds, HEIGHT, "Range frame, windowed at high quality, by soldiers: median (lines) and p99 (dots)",
                            (baseline, f"raw raylib baseline: {baseline:.1f} ms median"), builds=props))
        panels.append(panel(triangles, 2 * HEIGHT, "Triangles handed to the GPU a frame, windowed, by soldiers", unit="thousands a frame", dots=False, builds=props))
    parts = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{WIDTH}" height="{HEIGHT * len(panels)}" font-family="DejaVu Sans" font-size="14">',
        f'<rect width="{WIDTH}" height="{HEIGHT * len(panels)}" fill="white"/>',
    ]
    for part in panels:
        parts.extend(part)
    parts.append("</svg>")
    with open(out_svg, "w", encoding="utf-8") as svg:
        svg.write("\n".join(parts))


def windowed_rounds(path):
    """build -> (soldiers, props) -> every round's row, and the raw baseline's median in each round."""
    runs = defaultdict(lambda: defaultdict(list))
    raw = {}
    with open(path, encoding="utf-8") as lines:
        for line in lines:
            row = json.loads(line)
            if row["build"] == "raw":
                raw[row["round"]] = row["medianMs"]
            else:
                runs[row["build"]][(row["soldiers"], row["props"])].append(row)
    return runs, raw


def read_windowed(path):
    """The windowed frame times and triangles (in thousands) for the plot, before first, and the baseline's median over the rounds."""
    runs, raw = windowed_rounds(path)
    builds = [build for build in ("before", "after") if build in runs]
    times = [({key: (statistics.median(r["medianMs"] for r in rows), statistics.median(r["p99Ms"] for r in rows)) for key, rows in runs[build].items()}, build) for build in builds]
    triangles = [({key: (statistics.median(r["trianglesPerFrame"] for r in rows) / 1000,) * 2 for key, rows in runs[build].items()}, build) for build in builds]
    return times, triangles, statistics.median(raw.values())


def windowed_table(path):
    """Each build's windowed rounds as a Markdown table, with the growth from the fewest to the most soldiers and props."""
    runs, raw = windowed_rounds(path)
    out = []
    for build, cases in runs.items():
        out.append(f"{build}:\n")
        out.append("| soldiers | props | median (ms) | rounds' medians | × baseline | p99 (ms) | draws | triangles |")
        out.append("|---:|---:|---:|---|---:|---:|---:|---:|")
        medians = {}
        for (soldiers, props), rows in sorted(cases.items()):
            times = [r["medianMs"] for r in rows]
            medians[(soldiers, props)] = statistics.median(times)
            ratio = statistics.median(r["medianMs"] / raw[r["round"]] for r in rows)
            out.append(f"| {soldiers} | {props:,} | {medians[(soldiers, props)]:.2f} | {min(times):.2f} to {max(times):.2f} | {ratio:.2f} "
                       f"| {statistics.median(r['p99Ms'] for r in rows):.2f} | {statistics.median(r['drawsPerFrame'] for r in rows):.0f} "
                       f"| {statistics.median(r['trianglesPerFrame'] for r in rows):,.0f} |")
        soldiers = sorted({s for s, _ in cases})
        props = sorted({p for _, p in cases})
        out.append("")
        out.append(f"- {soldiers[0]} to {soldiers[-1]} soldiers (at most {SOLDIERS_GROWTH}): "
                   + ", ".join(f"{medians[(soldiers[-1], p)] / medians[(soldiers[0], p)]:.2f} with {p:,} props" for p in props))
        out.append(f"- {props[0]:,} to {props[-1]:,} props (at most {PROPS_GROWTH}): "
                   + ", ".join(f"{medians[(s, props[-1])] / medians[(s, props[0])]:.2f} with {s} soldiers" for s in soldiers))
        out.append("")
    out.append("raw baseline's median by round: " + ", ".join(f"{ms:.2f} ms" for _, ms in sorted(raw.items())))
    return "\n".join(out)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--before", help="JSON lines of the build before the change")
    parser.add_argument("--after", required=True, help="JSON lines of the build after it")
    parser.add_argument("--out", help="the PNG to write; its SVG is written beside it")
    parser.add_argument("--table", action="store_true", help="print the --after file as a Markdown table instead")
    parser.add_argument("--windowed", help="JSON lines of bench/scaling/windowed.py, builds named before and after")
    parser.add_argument("--windowed-table", action="store_true", help="print the --windowed file as Markdown tables instead")
    args = parser.parse_args()
    if args.table:
        print(table(args.after))
        return
    if args.windowed_table:
        if not args.windowed:
            parser.error("--windowed-table needs --windowed")
        print(windowed_table(args.windowed))
        return
    if not args.out:
        parser.error("--out is needed for the plot")
    series = ([(read(args.before), "before")] if args.before else []) + [(read(args.after), "after")]
    svg = args.out.rsplit(".", 1)[0] + ".svg"
    chart(series, read_windowed(args.windowed) if args.windowed else None, svg)
    subprocess.run(["convert", svg, args.out], check=True)


if __name__ == "__main__":
    main()
