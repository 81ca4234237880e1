#!/usr/bin/env python3
"""Brickvale against the bare Raylib program, side by side in the same runs, with the ratios.

Run under a display, for example:  xvfb-run -a -s "-screen 0 1280x1024x24" bench/run.py
Both programs are published in Release (the game as it ships: ReadyToRun) into bench/out/ first.
"""
import argparse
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
    for project, folder in (("src/Brickvale.Desktop", "game"), ("bench/Brickvale.Bench.Bare", "bare")):
        subprocess.run(["dotnet", "publish", os.path.join(ROOT, project), "-c", "Release", "-o", os.path.join(OUT, folder),
                        "--nologo", "-v", "q"], check=True, stdout=subprocess.DEVNULL)


CRASHES = []


def run(command):
    """Runs a command; returns (wall seconds, peak resident MiB, stdout). A run killed by a signal is tried again."""
    for _ in range(3):
        start = time.perf_counter()
        process = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        out = process.stdout.read()
        _, status, usage = os.wait4(process.pid, 0)
        wall = time.perf_counter() - start
        code = os.waitstatus_to_exitcode(status)
        if code == 0:
            return wall, usage.ru_maxrss / 1024, out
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
    parser.add_argument("--games", type=int, default=600, help="CLASSIC bot games (default 600)")
    args = parser.parse_args()
    if not args.no_publish:
        publish()

    data = tempfile.mkdtemp(prefix="brickvale-bench-")
    start_dir = os.path.join(data, "start")
    play_dir = os.path.join(data, "play")
    # The first start fills the data directory (database, caches); the goal is about the starts after it.
    run([GAME, "--data-dir", start_dir, "--frames", "1"])
    run([BARE, "--frames", "1"])
    bare_start, game_start = [], []
    for _ in range(args.starts):
        bare_start.append(run([BARE, "--frames", "1"])[0])
        game_start.append(run([GAME, "--data-dir", start_dir, "--frames", "1"])[0])

    bare_cpu, idle_cpu, busy_cpu, bare_mem, game_mem = [], [], [], [], []
    for _ in range(args.frame_runs):
        _, mem, out = run([BARE, "--measure", str(args.frames)])
        bare_cpu.append(cpu_of(out, "bare:"))
        bare_mem.append(mem)
        _, mem, out = run([GAME, "--data-dir", play_dir, "--mode", "CLASSIC", "--measure-frames", str(args.frames)])
        idle_cpu.append(cpu_of(out, "scene:"))
        # Builds that redraw every frame anyway print no separate figure for it.
        busy_cpu.append(cpu_of(out, "scene redrawn every frame:" if "scene redrawn every frame:" in out else "scene:"))
        game_mem.append(mem)

    bot_dir = os.path.join(data, "bot")
    _, _, out = run([GAME, "autoplay", "--data-dir", bot_dir, "--mode", "CLASSIC", "--games", str(args.games), "--json"])
    totals = json.loads(out.strip().splitlines()[-1])

    med = statistics.median
    rows = [
        (f"start-up to the first frame and exit (wall, median of {args.starts})", med(bare_start), med(game_start), "s", 2.0),
        (f"CPU for {args.frames} frames of the play screen, animating (median of {args.frame_runs})", med(bare_cpu), med(busy_cpu), "s", 1.25),
        (f"CPU for {args.frames} frames of the play screen, idle (median of {args.frame_runs})", med(bare_cpu), med(idle_cpu), "s", 0.5),
        (f"peak memory, play screen (median of {args.frame_runs})", med(bare_mem), med(game_mem), "MiB", 1.3),
    ]
    print(f"| | bare program | game | ratio | goal |")
    print(f"|---|---|---|---|---|")
    for name, bare, game, unit, goal in rows:
        ratio = game / bare
        print(f"| {name} | {bare:.3f} {unit} | {game:.3f} {unit} | {ratio:.2f}x | <= {goal}x {'met' if ratio <= goal else 'NOT met'} |")
    rate = totals["gamesPerSecond"]
    print(f"| headless bot, CLASSIC ({totals['games']} games) | - | {rate} games/s | - | >= 150 {'met' if rate >= 150 else 'NOT met'} |")
    print(f"runs: start-up bare {sorted(round(x, 3) for x in bare_start)}, game {sorted(round(x, 3) for x in game_start)}")
    print(f"runs: cpu bare {sorted(bare_cpu)}, idle {sorted(idle_cpu)}, animating {sorted(busy_cpu)}")
    for crash in CRASHES:
        print(f"crashed and run again: {crash}")


if __name__ == "__main__":
    main()
