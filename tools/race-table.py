#!/usr/bin/env python3
"""Runs seeded headless races with the autopilot over chapters and level slots and prints a table.

Usage: tools/race-table.py [--chapters 1-20] [--slots 1-6] [--seeds 1] [--seconds 900] [--jobs 6] [--summary]
Builds the game in Release once, then runs `skidora simulate` for every chapter, slot and seed in parallel.
--seeds takes one seed or a range (1-50). Each row: chapter, slot, seed, mode, whether the race ended by its
rule, game time, the player's position and lap, the player's respawns and wrecks, the most respawns of any
computer car, faults. --summary prints only the rows that failed and, per slot, the worst computer-car
respawns over every chapter and seed. The exit code is 1 when a race did not end by its rule, faulted, or
a computer car needed more than 3 respawns.
"""
import argparse
import concurrent.futures
import json
import os
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
EXE = os.path.join(ROOT, "src", "Skidora", "bin", "Release", "net10.0", "skidora")


def span(text):
    lo, _, hi = text.partition("-")
    return list(range(int(lo), int(hi or lo) + 1))


def run(chapter, slot, seed, seconds):
    with tempfile.TemporaryDirectory() as save:
        cmd = [EXE, "simulate", "--chapter", str(chapter), "--slot", str(slot), "--seed", str(seed),
               "--seconds", str(seconds), "--save-dir", save]
        p = subprocess.run(cmd, capture_output=True, text=True)
    if p.returncode != 0:
        return None, p.stderr.strip().splitlines()[-1:] or [f"exit {p.returncode}"]
    return json.loads(p.stdout), None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--chapters", default="1-20")
    ap.add_argument("--slots", default="1-6")
    ap.add_argument("--seeds", "--seed", default="1")
    ap.add_argument("--seconds", type=float, default=900)
    ap.add_argument("--jobs", type=int, default=6)
    ap.add_argument("--summary", action="store_true")
    ap.add_argument("--exe", help="run this build instead of building the worktree's Release")
    a = ap.parse_args()
    global EXE
    if a.exe:
        EXE = a.exe
    else:
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", os.path.join(ROOT, "src", "Skidora")], check=True,
                       stdout=subprocess.DEVNULL)
    jobs = [(c, s, seed) for c in span(a.chapters) for s in span(a.slots) for seed in span(a.seeds)]
    print("| chapter | slot | seed | mode | ended | game s | position | lap | respawns | wrecks | max AI respawns | faults | sim x |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|---|")
    failures = 0
    worst = {}
    with concurrent.futures.ThreadPoolExecutor(a.jobs) as pool:
        for (chapter, slot, seed), (r, err) in zip(jobs, pool.map(lambda j: run(*j, a.seconds), jobs)):
            if r is None:
                failures += 1
                print(f"| {chapter} | {slot} | {seed} | error: {' '.join(err)} |", flush=True)
                continue
            player = next((c for c in r["cars"] if c["isPlayer"]), {})
            ai = [c["respawns"] for c in r["cars"] if not c["isPlayer"]] or [0]
            ended = r["finished"] and r["gameSeconds"] < a.seconds
            bad = (not ended and slot != 6) or r["faults"] > 0 or max(ai) > 3
            failures += 1 if bad else 0
            w = worst.setdefault(slot, [0, None])
            if max(ai) > w[0]:
                worst[slot] = [max(ai), (chapter, seed)]
            if a.summary and not bad:
                continue
            print(f"| {chapter} | {slot} | {seed} | {r['mode']} | {'yes' if r['finished'] else 'no'} | {r['gameSeconds']:.0f} | "
                  f"{r['player']['rank']} | {r['player']['lap']} | {player.get('respawns', 0)} | {player.get('wrecks', 0)} | "
                  f"{max(ai)} | {r['faults']} | {r['simSpeed']:.0f} |", flush=True)
    if a.summary:
        for slot in sorted(worst):
            most, where = worst[slot]
            print(f"slot {slot}: most computer-car respawns {most}" + (f" (chapter {where[0]}, seed {where[1]})" if where else ""))
        print(f"{len(jobs)} races, {failures} failed")
    sys.exit(1 if failures else 0)


if __name__ == "__main__":
    main()
