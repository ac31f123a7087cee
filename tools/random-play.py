#!/usr/bin/env python3
"""Plays the game in its window with seeded random input for a given time: clicks on the controls of
every screen by name and at random places, keys, and driving, in chunks of steps. Each chunk is one
start of the game on the same save (so quitting and starting again are part of the run); after each
chunk the save is read and its invariants checked:

  the save reads without damage; fuel 0 to 5; coins at least 1; every level's stars 0 to 3;
  the unlocked levels and the owned cars only grow.

    xvfb-run -a -s "-screen 0 1280x720x24" python3 tools/random-play.py [--minutes M] [--seed S] [--steps N]

Prints one line a chunk and a summary; exits 1 on a broken invariant, a crash or an exception.
"""
import argparse
import glob
import json
import os
import random
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CONTROLS = (
    "PlayButton GarageButton SettingsButton ExitButton GarageBackButton PrevCarButton NextCarButton BuyButton "
    "PaintButton BodyPaintTab WheelPaintTab SmokePaintTab Swatch1 Swatch5 Swatch12 RandomPaintButton PayPaintButton "
    "CancelPaintButton PaintDoneButton LevelBackButton PrevChapterButton NextChapterButton Chapter1/Level1 "
    "Chapter1/Level2 Chapter1/Level3 Chapter1/Level4 Chapter1/Level5 Chapter1/FreeRide Chapter2/Level1 Weather0 "
    "Weather3 StartRaceButton StartCancelButton GoButton RaceAnywayButton LowCarGarageButton CoinsOkButton "
    "DiamondsOkButton StarsOkButton FuelOkButton NewCarShowButton NewCarOkButton NewChapterOkButton SettingsCloseButton "
    "QualityLow QualityMedium QualityHigh QualityUltra SoundToggle MusicToggle VibrationToggle ButtonsToggle TiltToggle "
    "SensitivitySlider LanguageDropdown AdCloseButton"
).split() + ["Button CONFIRM", "Button GOT IT", "Button RESUME", "Button RESTART", "Button MENU"]
KEYS = ["Escape", "Enter", "Left", "Right", "Up", "Down", "Space", "C", "R"]


def chunk_script(rng, steps):
    t, lines = 0.2, []
    for _ in range(steps):
        t += rng.uniform(0.2, 1.5)
        kind = rng.random()
        if kind < 0.06:
            # Now and then the way into a race, so the race's screens get their share of the input.
            level = rng.choice(["Level1", "Level2", "Level4", "FreeRide"])
            for name in ("PlayButton", f"Chapter1/{level}", "StartRaceButton", "GoButton"):
                lines.append(f"at {t:.2f} click {name}")
                t += 0.6
            t += 10
        elif kind < 0.55:
            lines.append(f"at {t:.2f} click {rng.choice(CONTROLS)}")
        elif kind < 0.7:
            lines.append(f"at {t:.2f} click {rng.randint(0, 1279)} {rng.randint(0, 719)}")
        elif kind < 0.9:
            lines.append(f"at {t:.2f} key {rng.choice(KEYS)}")
        else:
            hold = rng.uniform(0.5, 3.0)
            lines.append(f"at {t:.2f} hold {rng.choice(['Up', 'Left', 'Right'])} {hold:.1f}")
            t += hold
    lines.append(f"at {t + 0.5:.2f} shot")
    return "\n".join(lines) + "\n"


def read_save(save):
    path = os.path.join(save, "save.json")
    if not os.path.exists(path):
        return None
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    return data["int"]


def check(ints, before):
    """Broken invariants of the saved ints, against the previous chunk's."""
    problems = []
    if not 0 <= ints.get("Energy", 0) <= 5:
        problems.append(f"Energy {ints['Energy']}")
    if "GameScore" in ints and ints["GameScore"] < 1:
        problems.append(f"GameScore {ints['GameScore']}")
    problems += [f"{k} {v}" for k, v in ints.items() if k.startswith("LevelStar") and not 0 <= v <= 3]
    if ints.get("CurrentLevelUnlocked", 0) < before.get("CurrentLevelUnlocked", 0):
        problems.append(f"CurrentLevelUnlocked fell {before['CurrentLevelUnlocked']} -> {ints.get('CurrentLevelUnlocked', 0)}")
    owned = lambda d: {k for k, v in d.items() if k.startswith("BoughtVehicle") and v == 1}
    if not owned(before) <= owned(ints):
        problems.append(f"cars no longer owned: {sorted(owned(before) - owned(ints))}")
    return problems


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--minutes", type=float, default=10)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--steps", type=int, default=30, help="random steps in one start of the game")
    parser.add_argument("--program", default=os.path.join(ROOT, "src/Skidora/bin/Debug/net10.0/skidora"))
    args = parser.parse_args()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="skidora-random-")
    save, steps = os.path.join(work, "save"), os.path.join(work, "chunk.script")
    before, failures, chunk, start = {}, 0, 0, time.monotonic()
    while time.monotonic() - start < args.minutes * 60:
        chunk += 1
        with open(steps, "w") as f:
            f.write(chunk_script(rng, args.steps))
        run = subprocess.run([args.program, "capture", "--save-dir", save, "--scene", "0", "--script", steps,
                              "--resolution", "640x360", "--out", os.path.join(work, "shots")],
                             stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, timeout=600)
        problems = []
        # 1: the window closed before the last picture (the menu's exit button does that).
        if run.returncode not in (0, 1):
            problems.append(f"exit {run.returncode}")
        problems += [l for l in run.stderr.splitlines() if "Exception" in l or "failed in its" in l][:3]
        if glob.glob(os.path.join(save, "*.damaged-*")):
            problems.append("a damaged save")
        try:
            ints = read_save(save) or {}
        except (ValueError, KeyError) as e:
            ints, problems = before, problems + [f"unreadable save: {e}"]
        problems += check(ints, before)
        failures += bool(problems)
        print(f"chunk {chunk:3}: exit {run.returncode}, fuel {ints.get('Energy')}, coins {ints.get('GameScore')}, "
              f"unlocked {ints.get('CurrentLevelUnlocked', 0)} {'; '.join(problems)}", flush=True)
        if problems:
            with open(os.path.join(work, f"chunk{chunk}.script"), "w") as f, open(steps) as g:
                f.write(g.read())
        before = ints
    print(f"{chunk} starts in {(time.monotonic() - start) / 60:.1f} min, {failures} with a problem; kept in {work}")
    sys.exit(1 if failures else 0)


if __name__ == "__main__":
    main()
