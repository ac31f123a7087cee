#!/usr/bin/env python3
"""Runs the same seeded headless races several times in separate processes and says which came out different.

Usage: tools/repeat-check.py [--chapters 1-20] [--slots 1-6] [--weathers 0-1] [--seed 1] [--repeats 2] [--jobs N] [--exe PATH]
A seeded race must be the same race in every run: same standings, respawns, times and store. Reports are
compared without the fields that measure the machine (frame and step times, speed, memory, wall time).
Each process gets its own runtime (its own hash seeds, addresses and thread timing), so this finds what
a test inside one process cannot. Prints one line per race that differed, with every run's respawns per
car, and exits 1 when any did. Build first: dotnet build -c Release src/Skidora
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
MACHINE_FIELDS = ("frameMs", "physicsStepUs", "simSpeed", "memoryMB", "wallSeconds")


def span(text):
    lo, _, hi = text.partition("-")
    return list(range(int(lo), int(hi or lo) + 1))


def without_machine_fields(o):
    if isinstance(o, dict):
        return {k: without_machine_fields(v) for k, v in o.items() if k not in MACHINE_FIELDS}
    if isinstance(o, list):
        return [without_machine_fields(x) for x in o]
    return o


def run(exe, args):
    with tempfile.TemporaryDirectory() as save:
        p = subprocess.run([exe, "simulate", *args, "--save-dir", save], capture_output=True, text=True)
    try:
        return json.dumps(without_machine_fields(json.loads(p.stdout)), sort_keys=True)
    except json.JSONDecodeError:
        return "failed: exit %d %s" % (p.returncode, (p.stderr.strip().splitlines()[-1:] or [""])[0])


def respawns(report):
    if report.startswith("failed"):
        return report
    return [c["respawns"] for c in json.loads(report)["cars"]]


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--chapters", default="1-20")
    ap.add_argument("--slots", default="1-6")
    ap.add_argument("--weathers", default="0-1")
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--repeats", type=int, default=2)
    ap.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    ap.add_argument("--exe", default=EXE)
    a = ap.parse_args()
    races = [("--chapter", str(c), "--slot", str(s), "--weather", str(w), "--seed", str(a.seed))
             for c in span(a.chapters) for s in span(a.slots) for w in span(a.weathers)]
    jobs = [r for r in races for _ in range(a.repeats)]
    with concurrent.futures.ThreadPoolExecutor(a.jobs) as pool:
        reports = list(pool.map(lambda r: run(a.exe, r), jobs))
    runs = {}
    for race, report in zip(jobs, reports):
        runs.setdefault(race, []).append(report)
    differing = [race for race, rs in runs.items() if len(set(rs)) > 1]
    for race in differing:
        print("DIFFERS", " ".join(race), [respawns(r) for r in runs[race]])
    print("%d races x %d runs, %d differed" % (len(runs), a.repeats, len(differing)))
    return 1 if differing else 0


if __name__ == "__main__":
    sys.exit(main())
