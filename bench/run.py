#!/usr/bin/env python3
"""Brickvale against the bare Raylib program, side by side in the same runs, with the ratios.

Run under a display, for example:  xvfb-run -a -s "-screen 0 1280x1024x24" bench/run.py
Both programs are published in Release (the game as it ships: ReadyToRun) into bench/out/ first.
"""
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
    for project, folder in (("src/Brickvale.Desktop", "game"), ("bench/Brickvale.Bench.Bare", "bare")):
        subprocess.run(["dotnet", "publish", os.path.join(ROOT, project), "-c", "Release", "-o", os.path.join(OUT, folder),
                        "--nologo", "-v", "q"], check=True, stdout=subprocess.DEVNULL)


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
    parser.add_argument("--bot-only", action="store_true", help="measure the bot alone")
    args = parser.parse_args()
    if not args.no_publish:
        publish()

    data = tempfile.mkdtemp(prefix="brickvale-bench-")
    if args.bot_only:
        for line in bot(args, data):
            print(line)
        return
    start_dir = os.path.join(data, "start")
    play_dir = os.path.join(data, "play")
    # The first start fills the data directory (database, caches); the goal is about the starts after it.
    run([GAME, "--data-dir", start_dir, "--frames", "1"])
    run([BARE, "--frames", "1"])
    bare_start, game_start = [], []
    for _ in range(args.starts):
        bare_start.append(run([BARE, "--frames", "1"]).wall)
        game_start.append(run([GAME, "--data-dir", start_dir, "--frames", "1"]).wall)

    bare_cpu, idle_cpu, busy_cpu, bare_mem, game_mem = [], [], [], [], []
    for _ in range(args.frame_runs):
        _, mem, out, _ = run([BARE, "--measure", str(args.frames)])
        bare_cpu.append(cpu_of(out, "bare:"))
        bare_mem.append(mem)
        _, mem, out, _ = run([GAME, "--data-dir", play_dir, "--mode", "CLASSIC", "--measure-frames", str(args.frames)])
        idle_cpu.append(cpu_of(out, "scene:"))
        # Builds that redraw every frame anyway print no separate figure for it.
        busy_cpu.append(cpu_of(out, "scene redrawn every frame:" if "scene redrawn every frame:" in out else "scene:"))
        game_mem.append(mem)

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
    bot_lines = bot(args, data)
    print(bot_lines[0])
    print(f"runs: start-up bare {sorted(round(x, 3) for x in bare_start)}, game {sorted(round(x, 3) for x in game_start)}")
    print(f"runs: cpu bare {sorted(bare_cpu)}, idle {sorted(idle_cpu)}, animating {sorted(busy_cpu)}")
    for line in bot_lines[1:]:
        print(line)
    for crash in CRASHES:
        print(f"crashed and run again: {crash}")


def bot(args, data):
    """The bot's games on one core and on all, interleaved; returns the table row, then the runs."""
    bot_dir = os.path.join(data, "bot")
    one, every, lines = [], [], set()
    for _ in range(args.bot_runs):
        for jobs, runs in (("1", one), (str(os.cpu_count()), every)):
            result = run([GAME, "autoplay", "--data-dir", bot_dir, "--mode", "CLASSIC", "--games", str(args.games),
                          "--json", "--jobs", jobs])
            games = result.out.strip().splitlines()
            totals = json.loads(games[-1])
            runs.append((totals["games"] / result.wall, 1000 * result.cpu / totals["games"]))
            lines.add("\n".join(games[:-1]))
    med = statistics.median
    rate = med(r[0] for r in every)
    return [
        f"| headless bot, CLASSIC ({args.games} games, --jobs {os.cpu_count()}, median of {args.bot_runs}) | - | {rate:.1f} games/s | - | >= 150 {'met' if rate >= 150 else 'NOT met'} |",
        f"bot on one core: {med(r[0] for r in one):.1f} games/s, {med(r[1] for r in one):.1f} ms CPU a game; "
        f"on {os.cpu_count()} jobs: {rate:.1f} games/s, {med(r[1] for r in every):.1f} ms CPU a game (process CPU with its jobs)",
        f"runs: bot one core {sorted(round(r[0], 1) for r in one)}, all cores {sorted(round(r[0], 1) for r in every)} games/s; "
        f"{'the same games in every run' if len(lines) == 1 else 'GAMES DIFFER between runs'}",
    ]


if __name__ == "__main__":
    main()
