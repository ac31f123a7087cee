#!/usr/bin/env python3
"""Runs seeded headless races with the autopilot over chapters and level slots, prints a table and checks each race.

Usage: tools/race-table.py [--chapters 1-20] [--slots 1-6] [--seed 1] [--seconds 900] [--jobs N]
Builds the game in Release once, then runs `skidora simulate` for every chapter and slot in parallel.
Each row: chapter, slot, mode, whether the race ended, game time, the player's position and lap, the player's
respawns and wrecks, the most respawns of any computer car, step faults, speed, and what is wrong with the race.

A race is wrong when the run fails, when a step fault was logged, when any car respawned more than
MAX_RESPAWNS times, or when it did not end by its mode's rule:
  lap races (RaceMode, RaceToWinCar, BossRace): results within the time limit, with the player's race time set;
  KnockOut: results within the time limit, with the player knocked out or every rival knocked out;
  TimeElapse: results within the time limit (the clock ran out or the player finished);
  FreeRide: no results, and the run lasted the whole time limit.
The exit code is 1 when any race is wrong, so CI can run the table.
"""
import argparse
import concurrent.futures
import json
import os
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
EXE = os.path.join(ROOT, "src", "Skidora", "bin", "Release", "net10.0", "skidora")
MAX_RESPAWNS = 3
LAP_RACES = ("RaceMode", "RaceToWinCar", "BossRace")


def span(text):
    lo, _, hi = text.partition("-")
    return list(range(int(lo), int(hi or lo) + 1))


def run(chapter, slot, seed, seconds):
    cmd = [EXE, "simulate", "--chapter", str(chapter), "--slot", str(slot), "--seed", str(seed), "--seconds", str(seconds)]
    p = subprocess.run(cmd, capture_output=True, text=True)
    if p.returncode != 0:
        return chapter, slot, None, (p.stderr.strip().splitlines()[-1:] or [f"exit {p.returncode}"])[0]
    try:
        return chapter, slot, json.loads(p.stdout), None
    except json.JSONDecodeError as e:
        return chapter, slot, None, f"unreadable report: {e}"


def problems(r, seconds):
    """What is wrong with one race's report, as short phrases (empty when the race is sound)."""
    found = []
    mode = r["mode"]
    cars = r["cars"]
    player = next((c for c in cars if c["isPlayer"]), None)
    in_time = r["finished"] and r["gameSeconds"] < seconds
    if mode == "FreeRide":
        if r["finished"]:
            found.append("a free ride ended")
        elif r["gameSeconds"] < seconds - 1:
            found.append(f"stopped at {r['gameSeconds']:.0f} s")
    elif not in_time:
        found.append("no result in time")
    elif mode in LAP_RACES and r["player"]["raceTime"] <= 0:
        found.append("ended without the player's race time")
    elif mode == "KnockOut":
        rivals_left = [c for c in cars if not c["isPlayer"] and not c["eliminated"]]
        if player is not None and not player["eliminated"] and rivals_left:
            found.append(f"ended with the player and {len(rivals_left)} rivals still in")
    if r["faults"]:
        found.append(f"{r['faults']} step faults")
    rivals = 0
    for c in cars:
        rivals += 0 if c["isPlayer"] else 1
        if c["respawns"] > MAX_RESPAWNS:
            who = "the player" if c["isPlayer"] else f"computer car {rivals}"
            found.append(f"{who} respawned {c['respawns']} times")
    return found


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--chapters", default="1-20")
    ap.add_argument("--slots", default="1-6")
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--seconds", type=float, default=900)
    ap.add_argument("--jobs", type=int, default=min(6, os.cpu_count() or 1))
    a = ap.parse_args()
    subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "--nologo", os.path.join(ROOT, "src", "Skidora")], check=True,
                   stdout=subprocess.DEVNULL)
    jobs = [(c, s) for c in span(a.chapters) for s in span(a.slots)]
    print("| chapter | slot | mode | ended | game s | position | lap | respawns | wrecks | max AI respawns | faults | sim x | problems |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|---|")
    wrong = []
    with concurrent.futures.ThreadPoolExecutor(a.jobs) as pool:
        for chapter, slot, r, err in pool.map(lambda j: run(j[0], j[1], a.seed, a.seconds), jobs):
            if r is None:
                wrong.append((chapter, slot, [err]))
                print(f"| {chapter} | {slot} | error: {err} |", flush=True)
                continue
            player = next((c for c in r["cars"] if c["isPlayer"]), {})
            ai = [c["respawns"] for c in r["cars"] if not c["isPlayer"]] or [0]
            found = problems(r, a.seconds)
            if found:
                wrong.append((chapter, slot, found))
            print(f"| {chapter} | {slot} | {r['mode']} | {'yes' if r['finished'] else 'no'} | {r['gameSeconds']:.0f} | "
                  f"{r['player']['rank']} | {r['player']['lap']} | {player.get('respawns', 0)} | {player.get('wrecks', 0)} | "
                  f"{max(ai)} | {r['faults']} | {r['simSpeed']:.0f} | {'; '.join(found)} |", flush=True)
    print()
    if wrong:
        print(f"{len(wrong)} of {len(jobs)} races are wrong (seed {a.seed}):")
        for chapter, slot, found in wrong:
            print(f"  chapter {chapter} slot {slot}: {'; '.join(found)}")
        sys.exit(1)
    print(f"all {len(jobs)} races ended by their rules (seed {a.seed}).")


if __name__ == "__main__":
    main()
