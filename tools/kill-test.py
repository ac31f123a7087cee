#!/usr/bin/env python3
"""Kills the game with SIGKILL at seeded random moments (after its first picture) while it plays through the menu into a race,
and checks after every kill that nothing was lost: the next start reads its save without damage, and
no key that was saved before has gone.

    python3 tools/kill-test.py [--runs N] [--seed S] [--program PATH]

Needs a display (run it under xvfb-run -a). Prints one line a run and a summary; exits 1 on a loss.
"""
import argparse
import glob
import json
import os
import random
import signal
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SCRIPT = ("at 0.1 shot\nat 0.5 click GarageButton\nat 1 click NextCarButton\nat 2 click GarageBackButton\nat 2.4 click PlayButton\n"
          "at 3 click Chapter1/Level1\nat 3.8 click StartRaceButton\nat 4.2 click GoButton\nat 9 shot\n")


def saved_keys(save_dir):
    """Every key of the main save (or of the backup when there is no main file yet)."""
    for name in ("save.json", "save.json.bak"):
        path = os.path.join(save_dir, name)
        if os.path.exists(path):
            with open(path, encoding="utf-8") as f:
                data = json.load(f)
            return {(section, key) for section in ("int", "float", "string") for key in data[section]}
    return set()


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--runs", type=int, default=20)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--program", default=os.path.join(ROOT, "src/Skidora/bin/Debug/net10.0/skidora"))
    args = parser.parse_args()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="skidora-kill-")
    save = os.path.join(work, "save")
    script = os.path.join(work, "menu.script")
    with open(script, "w") as f:
        f.write(SCRIPT)

    before, lost = set(), 0
    for run in range(1, args.runs + 1):
        wait = rng.uniform(0.0, 12.0)
        game = subprocess.Popen([args.program, "capture", "--save-dir", save, "--scene", "0", "--script", script,
                                 "--out", os.path.join(work, "shots")],
                                stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        shown = threading.Event()

        def drain():
            for line in game.stderr:
                if "Screenshot" in line:
                    shown.set()

        threading.Thread(target=drain, daemon=True).start()
        if not shown.wait(timeout=120):
            print(f"run {run:3}: the game showed nothing within 120 s")
            lost += 1
        time.sleep(wait)
        ended = game.poll() is not None
        if not ended:
            game.send_signal(signal.SIGKILL)
        game.wait()
        damaged = glob.glob(os.path.join(save, "*.damaged-*"))
        try:
            now = saved_keys(save)
            problem = "" if before <= now else f"keys gone: {sorted(before - now)[:5]}"
        except (ValueError, KeyError) as e:
            now, problem = before, f"unreadable save: {e}"
        if damaged:
            problem += f" damaged files: {damaged}"
        lost += bool(problem)
        print(f"run {run:3}: killed {wait:4.1f} s after the first picture{' (had ended)' if ended else ''}, {len(now)} keys saved {problem}")
        before = now

    print(f"{args.runs} kills, {lost} with a loss; save folder {save}")
    sys.exit(1 if lost else 0)


if __name__ == "__main__":
    main()
