#!/usr/bin/env python3
"""Plays race after race in one headless process through the menu: menu -> level -> race -> results ->
menu, N times, with the autopilot driving. Between races the menu waits long enough for a fuel unit to
refill. Samples the process's resident memory while it runs and checks at the end that every race was
run (no control missing), that no step of the game failed, that nothing was logged as an exception, and
that memory stayed flat after the first races (from 10 races on: the second half may not rise more than
a fifth plus 16 MB above the first quarter's peak).

    python3 tools/soak.py [--races N] [--program PATH]

Prints the memory at every tenth of the run and one summary line; exits 1 on a failed check.
"""
import argparse
import json
import os
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
RACE = 110.0      # script seconds from the menu's Play button to being back at the menu
REFILL = 600.0    # the menu's seconds per fuel unit: a race every cycle costs what the cycle refills


def script(races):
    """The timed steps: a start may bring up an advert; the first race answers the control chooser; every race may show a mode tip."""
    cycle = RACE + REFILL
    lines = []
    for k in range(races):
        t = k * cycle
        lines += [f"at {t + 0.5:g} click PlayButton", f"at {t + 1:g} click Chapter1/Level1",
                  f"at {t + 1.5:g} click StartRaceButton", f"at {t + 2:g} click GoButton"]
        # An advert the start may bring up is closed first: the chooser and the tip wait for it.
        lines.append(f"at {t + 14.5:g} dismiss AdCloseButton")
        if k == 0:
            lines.append(f"at {t + 15:g} click Button CONFIRM")
        lines += [f"at {t + 16:g} click Button GOT IT", f"at {t + 92:g} click Button MENU"]
    lines.append(f"at {races * cycle:g} wait 0")
    return "\n".join(lines) + "\n"


def resident_mb(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024.0
    except OSError:
        pass
    return None


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--races", type=int, default=100)
    parser.add_argument("--program", default=os.path.join(ROOT, "src/Skidora/bin/Debug/net10.0/skidora"))
    args = parser.parse_args()
    work = tempfile.mkdtemp(prefix="skidora-soak-")
    steps, report = os.path.join(work, "soak.script"), os.path.join(work, "report.json")
    with open(steps, "w") as f:
        f.write(script(args.races))

    game = subprocess.Popen([args.program, "simulate", "--save-dir", os.path.join(work, "save"), "--scene", "0",
                             "--script", steps, "--seconds", "360000", "--report", report],
                            stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    log = []
    reader = threading.Thread(target=lambda: log.extend(game.stderr), daemon=True)
    reader.start()
    samples, start = [], time.monotonic()
    while game.poll() is None:
        mb = resident_mb(game.pid)
        if mb is not None:
            samples.append((time.monotonic() - start, mb))
        time.sleep(0.25)
    reader.join(timeout=5)
    wall = time.monotonic() - start

    problems = []
    if game.returncode != 0:
        problems.append(f"simulate exited {game.returncode} (4: a step failed, 6: a control was missing)")
    bad = [l.strip() for l in log if "Exception" in l or "failed in its" in l or "no control" in l]
    problems += bad[:5]
    if not os.path.exists(report):
        sys.exit(f"simulate exited {game.returncode} without a report:\n" + "".join(log[-20:]))
    with open(report) as f:
        r = json.load(f)
    store = {e["key"]: e["value"] for e in r["store"]} if isinstance(r["store"], list) else r["store"]
    coins = store.get("GameScore", 0)

    for i in range(1, 11):
        at = [mb for t, mb in samples if t <= wall * i / 10]
        if at:
            print(f"{i * 10:3}% of the run ({wall * i / 10:6.1f} s): {at[-1]:6.1f} MB resident")
    # The first races warm the program up (compiled code, pools, caches); flatness needs a longer run.
    if args.races >= 10 and len(samples) >= 8:
        early = max(mb for t, mb in samples if t <= wall / 4)
        late = max(mb for t, mb in samples if t >= wall / 2)
        if late > early * 1.2 + 16:
            problems.append(f"memory grew: {early:.0f} MB in the first quarter, {late:.0f} MB in the second half")
    print(f"{args.races} races in {wall:.0f} s wall, {r['gameSeconds']:.0f} game seconds; coins {coins}; "
          f"peak {r['memoryMB']['peakResident']} MB; faults {r['faults']}; menu {r.get('menu', {}).get('panel')}")
    for p in problems:
        print("PROBLEM:", p)
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
