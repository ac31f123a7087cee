#!/usr/bin/env python3
"""Runs seeded headless races with the autopilot over chapters and level slots and prints a table.

Usage: tools/race-table.py [--chapters 1-20] [--slots 1-6] [--seed 1] [--seconds 900] [--jobs 6]
Builds the game in Release once, then runs `skidora simulate` for every chapter and slot in parallel.
Each row: chapter, slot, mode, whether the race ended by its rule, game time, the player's position and
lap, the player's respawns and wrecks, the most respawns of any computer car, faults.
"""
import argparse
import concurrent.futures
import json
import os
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
EXE = os.path.join(ROOT, "src", "Skidora", "bin", "Release", "net10.0", "skidora")


def span(text):
    lo, _, hi = text.partition("-")
    return list(range(int(lo), int(hi or lo) + 1))


def run(chapter, slot, seed, seconds):
    cmd = [EXE, "simulate", "--chapter", str(chapter), "--slot", str(slot), "--seed", str(seed), "--seconds", str(seconds)]
    p = subprocess.run(cmd, capture_output=True, text=True)
    if p.returncode != 0:
        return chapter, slot, None, p.stderr.strip().splitlines()[-1:] or [f"exit {p.returncode}"]
    return chapter, slot, json.loads(p.stdout), None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--chapters", default="1-20")
    ap.add_argument("--slots", default="1-6")
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--seconds", type=float, default=900)
    ap.add_argument("--jobs", type=int, default=6)
    a = ap.parse_args()
    subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", os.path.join(ROOT, "src", "Skidora")], check=True,
                   stdout=subprocess.DEVNULL)
    jobs = [(c, s) for c in span(a.chapters) for s in span(a.slots)]
    print("| chapter | slot | mode | ended | game s | position | lap | respawns | wrecks | max AI respawns | faults | sim x |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|")
    failures = 0
    with concurrent.futures.ThreadPoolExecutor(a.jobs) as pool:
        for chapter, slot, r, err in pool.map(lambda j: run(j[0], j[1], a.seed, a.seconds), jobs):
            if r is None:
                failures += 1
                print(f"| {chapter} | {slot} | error: {' '.join(err)} |")
                continue
            player = next((c for c in r["cars"] if c["isPlayer"]), {})
            ai = [c["respawns"] for c in r["cars"] if not c["isPlayer"]] or [0]
            ended = r["finished"] and r["gameSeconds"] < a.seconds
            failures += 0 if ended or slot == 6 else 1
            print(f"| {chapter} | {slot} | {r['mode']} | {'yes' if r['finished'] else 'no'} | {r['gameSeconds']:.0f} | "
                  f"{r['player']['rank']} | {r['player']['lap']} | {player.get('respawns', 0)} | {player.get('wrecks', 0)} | "
                  f"{max(ai)} | {r['faults']} | {r['simSpeed']:.0f} |", flush=True)
    sys.exit(1 if failures else 0)


if __name__ == "__main__":
    main()
