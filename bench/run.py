#!/usr/bin/env python3
"""Brickvale against the bare Raylib program, side by side in the same runs, with the ratios.

Run under a display, for example:  xvfb-run -a -s "-screen 0 1280x1024x24" bench/run.py
Both programs are published in Release into bench/out/ first: the game as it ships (on linux-x64 its publish
profile: compiled ahead of time), the bare program as a plain framework-dependent build.
`--parts` runs only some of the measurements; `--baseline DIR` also runs another published game (its `brickvale`
in DIR, for example a build of main) in the same runs, interleaved, for a before/after table.
"""
import platform
import argparse
import collections
import json
import os
import re
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "bench", "out")
GAME = os.path.join(OUT, "game", "brickvale")
BARE = os.path.join(OUT, "bare", "Brickvale.Bench.Bare")
CPU = re.compile(r"process cpu ([0-9.]+) s")


def publish():
    shipped = ["-p:PublishProfile=linux-x64"] if sys.platform == "linux" and platform.machine() == "x86_64" else []
    for project, folder, extra in (("src/Brickvale.Desktop", "game", shipped), ("bench/Brickvale.Bench.Bare", "bare", [])):
        subprocess.run(["dotnet", "publish", os.path.join(ROOT, project), "-c", "Release", "-o", os.path.join(OUT, folder),
                        "--nologo", "-v", "q", *extra], check=True, stdout=subprocess.DEVNULL)


CRASHES = []


Run = collections.namedtuple("Run", "wall mem out cpu")


def run(command):
    """Runs a command; returns its wall seconds, peak resident MiB, stdout and CPU seconds (with the children it
    waited for). A run killed by a signal is tried again."""
    for _ in range(3):
        start = time.perf_counter()
        process = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        out = process.stdout.read()
        _, status, usage = os.wait4(process.pid, 0)
        wall = time.perf_counter() - start
        code = os.waitstatus_to_exitcode(status)
        if code == 0:
            return Run(wall, usage.ru_maxrss / 1024, out, usage.ru_utime + usage.ru_stime)
        if code > 0:
            sys.exit(f"bench: {' '.join(command)} failed ({code}):\n{out[-400:]}")
        CRASHES.append(f"{os.path.basename(command[0])} {' '.join(command[1:])}: signal {-code}")
    sys.exit(f"bench: {' '.join(command)} crashed three times")


def cpu_of(out, label):
    for line in out.splitlines():
        if line.startswith(label):
            found = CPU.search(line)
            if found:
                return float(found.group(1))
    sys.exit(f"bench: no '{label}' figure in:\n{out}")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--no-publish", action="store_true", help="use what is in bench/out already")
    parser.add_argument("--starts", type=int, default=10, help="start-up runs of each (default 10)")
    parser.add_argument("--frame-runs", type=int, default=5, help="frame measurement runs of each (default 5)")
    parser.add_argument("--frames", type=int, default=600, help="frames measured a run (default 600)")
    parser.add_argument("--games", type=int, default=600, help="CLASSIC bot games a run (default 600)")
    parser.add_argument("--bot-runs", type=int, default=3, help="bot runs on one core and on all (default 3)")
    parser.add_argument("--parts", default="startup,frames,bot", help="which measurements (default startup,frames,bot)")
    parser.add_argument("--baseline", metavar="DIR", help="another published game to run in the same runs (its brickvale in DIR)")
    args = parser.parse_args()
    parts = set(args.parts.split(","))
    if parts - {"startup", "frames", "bot"}:
        sys.exit(f"bench: unknown parts {sorted(parts - {'startup', 'frames', 'bot'})}")
    if not args.no_publish:
        publish()
    games = [("game", GAME)] + ([("baseline", os.path.join(os.path.abspath(args.baseline), "brickvale"))] if args.baseline else [])

    data = tempfile.mkdtemp(prefix="brickvale-bench-")
    starts = {name: [] for name in ["bare"] + [g for g, _ in games]}
    if "startup" in parts:
        # The first start fills the data directory (database, caches); the goal is about the starts after it.
        for name, program in games:
            run([program, "--data-dir", os.path.join(data, "start-" + name), "--frames", "1"])
        run([BARE, "--frames", "1"])
        for _ in range(args.starts):
            starts["bare"].append(run([BARE, "--frames", "1"])[0])
            for name, program in games:
                starts[name].append(run([program, "--data-dir", os.path.join(data, "start-" + name), "--frames", "1"])[0])

    cpu = {name: [] for name in starts}
    busy = {name: [] for name in starts}
    mem = {name: [] for name in starts}
    if "frames" in parts:
        for _ in range(args.frame_runs):
            _, peak, out, _ = run([BARE, "--measure", str(args.frames)])
            cpu["bare"].append(cpu_of(out, "bare:"))
            mem["bare"].append(peak)
            for name, program in games:
                _, peak, out, _ = run([program, "--data-dir", os.path.join(data, "play-" + name), "--mode", "CLASSIC", "--measure-frames", str(args.frames)])
                cpu[name].append(cpu_of(out, "scene:"))
                # Builds that redraw every frame anyway print no separate figure for it.
                busy[name].append(cpu_of(out, "scene redrawn every frame:" if "scene redrawn every frame:" in out else "scene:"))
                mem[name].append(peak)

    bots = bot(args, games, data) if "bot" in parts else None

    med = statistics.median
    rows = []
    if "startup" in parts:
        rows.append((f"start-up to the first frame and exit (wall, median of {args.starts})", starts, "s", 2.0))
    if "frames" in parts:
        rows.append((f"CPU for {args.frames} frames of the play screen, animating (median of {args.frame_runs})", {**busy, "bare": cpu["bare"]}, "s", 1.25))
        rows.append((f"CPU for {args.frames} frames of the play screen, idle (median of {args.frame_runs})", cpu, "s", 0.5))
        rows.append((f"peak memory, play screen (median of {args.frame_runs})", mem, "MiB", 1.3))
    baseline = " | baseline | ratio" if args.baseline else ""
    print(f"| | bare program | game | ratio{baseline} | goal |")
    print(f"|---|---|---|---|{'---|---|' if args.baseline else ''}---|")
    for name, figures, unit, goal in rows:
        bare, game = med(figures["bare"]), med(figures["game"])
        ratio = game / bare
        other = f" | {med(figures['baseline']):.3f} {unit} | {med(figures['baseline']) / bare:.2f}x" if args.baseline else ""
        print(f"| {name} | {bare:.3f} {unit} | {game:.3f} {unit} | {ratio:.2f}x{other} | <= {goal}x {'met' if ratio <= goal else 'NOT met'} |")
    if bots is not None:
        rate = med(r[0] for r in bots["game"][1])
        other = f" | {med(r[0] for r in bots['baseline'][1]):.1f} games/s | -" if args.baseline else ""
        print(f"| headless bot, CLASSIC ({args.games} games, {os.cpu_count()} jobs, median of {args.bot_runs}) | - | {rate:.1f} games/s | -{other} | >= 150 {'met' if rate >= 150 else 'NOT met'} |")
    for name, figures, unit, _ in rows:
        print(f"runs: {name.split(' (')[0]}: " + ", ".join(f"{who} {sorted(round(x, 3) for x in runs)}" for who, runs in figures.items()))
    for who, (one, every, same) in (bots or {}).items():
        print(f"bot, {who}: one core {med(r[0] for r in one):.1f} games/s and {med(r[1] for r in one):.1f} ms CPU a game, "
              f"{os.cpu_count()} jobs {med(r[0] for r in every):.1f} games/s and {med(r[1] for r in every):.1f} ms CPU a game "
              f"(process CPU with its jobs); runs {sorted(round(r[0], 1) for r in one)} and {sorted(round(r[0], 1) for r in every)}; "
              f"{'the same games in every run' if same else 'GAMES DIFFER between runs'}")
    for crash in CRASHES:
        print(f"crashed and run again: {crash}")


def bot(args, games, data):
    """The bot's games on one core and with a job a core, every program interleaved in the same runs: for each program
    its (games/s, CPU ms a game) runs on one core and on all, and whether every run played the same games."""
    results = {name: ([], [], set()) for name, _ in games}
    for _ in range(args.bot_runs):
        for jobs in ("1", str(os.cpu_count())):
            for name, program in games:
                result = run([program, "autoplay", "--data-dir", os.path.join(data, "bot-" + name), "--mode", "CLASSIC",
                              "--games", str(args.games), "--json", "--jobs", jobs])
                lines = result.out.strip().splitlines()
                played = json.loads(lines[-1])["games"]
                one, every, seen = results[name]
                (one if jobs == "1" else every).append((played / result.wall, 1000 * result.cpu / played))
                seen.add("\n".join(lines[:-1]))
    return {name: (one, every, len(seen) == 1) for name, (one, every, seen) in results.items()}


if __name__ == "__main__":
    main()
