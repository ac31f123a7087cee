#!/usr/bin/env python3
"""Runs seeded headless races with the autopilot over chapters and level slots, prints a table and checks each race.

Usage: tools/race-table.py [--chapters 1-20] [--slots 1-6] [--seeds 1] [--seconds 900] [--jobs N] [--summary] [--exe PATH]
                           [--retry N]
Builds the game in Release once (or runs the build at --exe), then runs `skidora simulate` for every chapter,
slot and seed in parallel. --seeds takes one seed or a range (1-50); --summary prints only the wrong races
and, per slot, the most respawns of any computer car over all chapters and seeds.
Each row: chapter, slot, seed, mode, whether the race ended, game time, the player's position and lap, the player's
respawns and wrecks, the most respawns of any computer car, step faults, speed, and what is wrong with the race;
after the table, how much the computer cars slid (the share of their wheel samples past the tyre-mark line).

A race is wrong when the run fails, when a step fault was logged, when any car respawned more than
MAX_RESPAWNS times, or when it did not end by its mode's rule:
  lap races (RaceMode, RaceToWinCar, BossRace): results within the time limit, with the player's race time set;
  KnockOut: results within the time limit, with the player knocked out or every rival knocked out;
  TimeElapse: results within the time limit (the clock ran out or the player finished);
  FreeRide: no results, and the run lasted the whole time limit.
The exit code is 1 when any race is wrong, so CI can run the table.

--retry N runs a wrong race again, in a new process, up to N times. A seeded race is the same race in every
process (tools/repeat-check.py checks that), so a retry only helps while that is broken again: a race that is
sound on a retry is listed as unsteady, not wrong; one that is wrong every time stays wrong.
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
MAX_RESPAWNS = 3
LAP_RACES = ("RaceMode", "RaceToWinCar", "BossRace")


def span(text):
    lo, _, hi = text.partition("-")
    return list(range(int(lo), int(hi or lo) + 1))


def run(chapter, slot, seed, seconds):
    with tempfile.TemporaryDirectory() as save:
        cmd = [EXE, "simulate", "--chapter", str(chapter), "--slot", str(slot), "--seed", str(seed), "--seconds", str(seconds),
               "--save-dir", save]
        p = subprocess.run(cmd, capture_output=True, text=True)
    if p.returncode != 0:
        return None, (p.stderr.strip().splitlines()[-1:] or [f"exit {p.returncode}"])[0]
    try:
        return json.loads(p.stdout), None
    except json.JSONDecodeError as e:
        return None, f"unreadable report: {e}"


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


def retry(chapter, slot, seed, a):
    """The number of the retry in which a wrong race came out sound, or None when it was wrong every time."""
    for attempt in range(1, a.retry + 1):
        r, err = run(chapter, slot, seed, a.seconds)
        if r is not None and not problems(r, a.seconds):
            return attempt
    return None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--chapters", default="1-20")
    ap.add_argument("--slots", default="1-6")
    ap.add_argument("--seeds", "--seed", default="1")
    ap.add_argument("--seconds", type=float, default=900)
    ap.add_argument("--jobs", type=int, default=min(6, os.cpu_count() or 1))
    ap.add_argument("--summary", action="store_true")
    ap.add_argument("--exe", help="run this build instead of building the worktree's Release")
    ap.add_argument("--retry", type=int, default=0, help="run a wrong race again up to N times")
    a = ap.parse_args()
    global EXE
    if a.exe:
        EXE = a.exe
    else:
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "--nologo", os.path.join(ROOT, "src", "Skidora")], check=True,
                       stdout=subprocess.DEVNULL)
    jobs = [(c, s, seed) for c in span(a.chapters) for s in span(a.slots) for seed in span(a.seeds)]
    print("| chapter | slot | seed | mode | ended | game s | position | lap | respawns | wrecks | max AI respawns | faults | sim x | problems |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|")
    wrong = []
    unsteady = []
    worst = {}
    ai_total = 0
    ai_sliding = []
    with concurrent.futures.ThreadPoolExecutor(a.jobs) as pool:
        for (chapter, slot, seed), (r, err) in zip(jobs, pool.map(lambda j: run(*j, a.seconds), jobs)):
            if r is None:
                wrong.append((chapter, slot, seed, [err]))
                print(f"| {chapter} | {slot} | {seed} | error: {err} |", flush=True)
                continue
            player = next((c for c in r["cars"] if c["isPlayer"]), {})
            ai = [c["respawns"] for c in r["cars"] if not c["isPlayer"]] or [0]
            ai_total += sum(ai)
            ai_sliding += [c.get("slidingShare", 0) for c in r["cars"] if not c["isPlayer"]]
            if max(ai) >= worst.get(slot, (-1, None))[0]:
                worst[slot] = (max(ai), (chapter, seed))
            found = problems(r, a.seconds)
            if found and a.retry > 0:
                retried = retry(chapter, slot, seed, a)
                if retried is not None:
                    unsteady.append((chapter, slot, seed, found, retried))
                    found = []
            if found:
                wrong.append((chapter, slot, seed, found))
            elif a.summary:
                continue
            print(f"| {chapter} | {slot} | {seed} | {r['mode']} | {'yes' if r['finished'] else 'no'} | {r['gameSeconds']:.0f} | "
                  f"{r['player']['rank']} | {r['player']['lap']} | {player.get('respawns', 0)} | {player.get('wrecks', 0)} | "
                  f"{max(ai)} | {r['faults']} | {r['simSpeed']:.0f} | {'; '.join(found)} |", flush=True)
    print()
    if ai_sliding:
        ai_sliding.sort()
        print(f"computer cars sliding past the tyre-mark line: median {ai_sliding[len(ai_sliding) // 2]:.0%} of their wheel samples,"
              f" most {ai_sliding[-1]:.0%}")
    for chapter, slot, seed, found, tries in unsteady:
        print(f"unsteady: chapter {chapter} slot {slot} seed {seed}: {'; '.join(found)} in the first run, sound in run {tries + 1}")
    if a.summary:
        for slot in sorted(worst):
            most, (chapter, seed) = worst[slot]
            print(f"slot {slot}: most respawns of a computer car {most} (chapter {chapter}, seed {seed})")
        print(f"computer-car respawns in all: {ai_total}")
    if wrong:
        print(f"{len(wrong)} of {len(jobs)} races are wrong (seeds {a.seeds}):")
        for chapter, slot, seed, found in wrong:
            print(f"  chapter {chapter} slot {slot} seed {seed}: {'; '.join(found)}")
        sys.exit(1)
    print(f"all {len(jobs)} races ended by their rules (seeds {a.seeds}).")


if __name__ == "__main__":
    main()
