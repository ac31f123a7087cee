#!/usr/bin/env python3
"""Takes a fixed list of named screenshots of the game and puts them on one labelled contact sheet.

Usage: tools/look-sheet.py [--project DIR | --exe PATH] [--out DIR] [--only NAME[,NAME...]] [--jobs 1|2]
                           [--render-scale S] [--list]
Each shot is one `capture` run of the real window under its own virtual display (xvfb-run), with a fixed
seed, a fresh save directory and the window size the shot names; the pictures are saved as OUT/NAME.png
and OUT/sheet.png shows them all with their names (ImageMagick's `montage`). The list covers a day race,
a night town, rain, snow, the desert, a handbrake drift (skid marks and tyre smoke), a wreck (the tests'
wreck scene), the cockpit view, the race screen at 16:9, 16:10 and 4:3, and the day race at the menu's
quality choices. Run it on two builds (say a checkout before a change and after it) and compare the
sheets. --project builds that checkout in Debug first (the wreck scene comes from its built tests);
--exe runs a built game as it is. At most two game processes run at once.
"""
import argparse
import concurrent.futures
import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SEED = "1"
CAPTURE_TIMEOUT = 600
# The virtual screen is larger than every window the shots ask for.
SCREEN = "-screen 0 1920x1200x24 -noreset"

# From the menu: pick a quality in the settings, then start the first chapter's first race. A fresh save
# shows an advert while the race loads and makes it the first race, so the advert, the control chooser
# and the mode tip are clicked away; loading takes longer on a busy machine, so those clicks repeat (a
# click on a control that is not on screen only logs a line).
MENU_RACE = """at 0.5 click SettingsButton
at 1.0 click {button}
at 1.5 click SettingsCloseButton
at 2.0 click PlayButton
at 2.6 click Chapter1/Level1
at 3.2 click StartRaceButton
at 3.8 click GoButton
""" + "".join(f"at {t} click AdCloseButton\nat {t + 0.5} click Button CONFIRM\nat {t + 1} click Button GOT IT\n"
              for t in range(8, 40, 2))

# A free ride on the first chapter: full throttle, then the handbrake and full lock at speed.
DRIFT = """at 0.2 press Up
at 7.0 press Left
at 7.0 press Space
"""

# Shot: name, what it shows, capture arguments, screenshot time, optional script text.
SHOTS = [
    ("day", "chapter 1 classic race, sunny, chase camera",
     ["--chapter", "1", "--slot", "2", "--weather", "0", "--autopilot"], 12.0, None),
    ("night-city", "chapter 9 (night town) at night",
     ["--chapter", "9", "--slot", "2", "--weather", "3", "--autopilot"], 12.0, None),
    ("rain", "chapter 10 (wet country) in the rain",
     ["--chapter", "10", "--slot", "2", "--weather", "1", "--autopilot"], 12.0, None),
    ("snow", "chapter 8 (snow) in snowfall",
     ["--chapter", "8", "--slot", "2", "--weather", "4", "--autopilot"], 12.0, None),
    ("desert", "chapter 7 (desert), sunny",
     ["--chapter", "7", "--slot", "2", "--weather", "0", "--autopilot"], 12.0, None),
    ("evening", "chapter 4 (forest) in the evening",
     ["--chapter", "4", "--slot", "2", "--weather", "2", "--autopilot"], 12.0, None),
    ("drift", "free ride, handbrake and full lock at speed: skid marks and tyre smoke",
     ["--chapter", "1", "--slot", "6", "--weather", "0"], 8.6, DRIFT),
    ("wreck", "the tests' wreck scene: one car rams another",
     ["--test", "AWreckOnFlatGround"], 2.2, None),
    ("cockpit", "chapter 1 race after the camera key: the view from the driver's seat",
     ["--chapter", "1", "--slot", "2", "--weather", "0", "--autopilot"], 12.0, "at 8 key C\nat 8.5 key C\n"),
    ("hud-16x9", "race screen at 1280x720",
     ["--chapter", "2", "--slot", "2", "--weather", "0", "--autopilot", "--resolution", "1280x720"], 9.0, None),
    ("hud-16x10", "race screen at 1280x800",
     ["--chapter", "2", "--slot", "2", "--weather", "0", "--autopilot", "--resolution", "1280x800"], 9.0, None),
    ("hud-4x3", "race screen at 1024x768",
     ["--chapter", "2", "--slot", "2", "--weather", "0", "--autopilot", "--resolution", "1024x768"], 9.0, None),
    ("quality-low", "chapter 1 first race from the menu at quality LOW",
     ["--scene", "0", "--autopilot"], 45.0, MENU_RACE.format(button="QualityLow")),
    ("quality-medium", "chapter 1 first race from the menu at quality MEDIUM",
     ["--scene", "0", "--autopilot"], 45.0, MENU_RACE.format(button="QualityMedium")),
    ("quality-high", "chapter 1 first race from the menu at quality HIGH (the default)",
     ["--scene", "0", "--autopilot"], 45.0, MENU_RACE.format(button="QualityHigh")),
    ("quality-ultra", "chapter 1 first race from the menu at quality ULTRA",
     ["--scene", "0", "--autopilot"], 45.0, MENU_RACE.format(button="QualityUltra")),
]


def game_command(args):
    if args.exe:
        exe = os.path.abspath(args.exe)
        return ["dotnet", exe] if exe.endswith(".dll") else [exe]
    project = os.path.abspath(args.project or ROOT)
    for name in ("skidora", "Skidora", "skidora.exe"):
        path = os.path.join(project, "src", "Skidora", "bin", "Debug", "net10.0", name)
        if os.path.exists(path):
            return [path]
    sys.exit(f"no built game under {project}/src/Skidora/bin/Debug/net10.0")


def build(project):
    print(f"building {project} (Debug)", flush=True)
    done = subprocess.run(["dotnet", "build", os.path.join(project, "Skidora.slnx"), "-v", "q", "-nologo"],
                          capture_output=True, text=True)
    if done.returncode != 0:
        sys.exit(f"build failed:\n{done.stdout[-3000:]}{done.stderr[-2000:]}")


def take(game, shot, out, render_scale=None):
    name, _, extra, at, script = shot
    with tempfile.TemporaryDirectory(prefix="look-sheet-") as tmp:
        pictures = os.path.join(tmp, "out")
        save = os.path.join(tmp, "save")
        os.makedirs(save)
        command = ["xvfb-run", "-a", "-s", SCREEN, *game, "capture", *extra, "--seed", SEED,
                   "--save-dir", save, "--out", pictures, "--at", f"{at:g}", "--mute"]
        if render_scale is not None:
            command += ["--render-scale", f"{render_scale:g}"]
        if script:
            path = os.path.join(tmp, "shot.script")
            with open(path, "w", encoding="utf-8") as f:
                f.write(script)
            command += ["--script", path]
        try:
            done = subprocess.run(command, capture_output=True, text=True, timeout=CAPTURE_TIMEOUT,
                                  cwd=os.path.dirname(game[-1]))
        except subprocess.TimeoutExpired:
            return name, f"no picture: capture ran over {CAPTURE_TIMEOUT} s"
        picture = os.path.join(pictures, f"{at:g}.png")
        if done.returncode != 0 or not os.path.exists(picture):
            tail = (done.stderr or done.stdout).strip().splitlines()[-3:]
            return name, f"no picture (exit {done.returncode}): {' | '.join(tail)}"
        shutil.copyfile(picture, os.path.join(out, name + ".png"))
        return name, None


def contact_sheet(out, names, title):
    files = []
    for name in names:
        path = os.path.join(out, name + ".png")
        if os.path.exists(path):
            files += ["-label", name, path]
    if not files:
        return None
    sheet = os.path.join(out, "sheet.png")
    subprocess.run(["montage", *files, "-tile", "4x", "-geometry", "480x300+6+6", "-pointsize", "20",
                    "-background", "#202020", "-fill", "white", "-title", title, sheet], check=True)
    return sheet


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    where = parser.add_mutually_exclusive_group()
    where.add_argument("--project", help="checkout to build (Debug) and run; default: this one")
    where.add_argument("--exe", help="a built game to run as it is (skidora, or Skidora.dll)")
    parser.add_argument("--out", default="look-sheet", help="folder for NAME.png and sheet.png")
    parser.add_argument("--only", help="comma-separated shot names")
    parser.add_argument("--jobs", type=int, choices=(1, 2), default=2, help="game processes at once")
    parser.add_argument("--no-build", action="store_true", help="with --project: use the build that is there")
    parser.add_argument("--title", help="heading of the sheet; default: the build it shows")
    parser.add_argument("--render-scale", type=float,
                        help="draw the 3D picture at this share of the window's resolution (0.25..1) in every shot;"
                             " default: each quality level's own")
    parser.add_argument("--list", action="store_true", help="print the shots and exit")
    args = parser.parse_args()

    if args.list:
        for name, what, *_ in SHOTS:
            print(f"{name:16} {what}")
        return 0
    shots = SHOTS
    if args.only:
        wanted = [n.strip() for n in args.only.split(",") if n.strip()]
        unknown = [n for n in wanted if n not in {s[0] for s in SHOTS}]
        if unknown:
            parser.error(f"unknown shot(s): {', '.join(unknown)} (see --list)")
        shots = [s for s in SHOTS if s[0] in wanted]
    if shutil.which("montage") is None or shutil.which("xvfb-run") is None:
        sys.exit("needs ImageMagick's montage and xvfb-run")
    if not args.exe and not args.no_build:
        build(os.path.abspath(args.project or ROOT))
    game = game_command(args)
    out = os.path.abspath(args.out)
    os.makedirs(out, exist_ok=True)

    failed = 0
    with concurrent.futures.ThreadPoolExecutor(max_workers=args.jobs) as pool:
        for name, problem in pool.map(lambda s: take(game, s, out, args.render_scale), shots):
            print(f"{name:16} {problem or 'ok'}", flush=True)
            failed += problem is not None
    sheet = contact_sheet(out, [s[0] for s in SHOTS], args.title or os.path.abspath(args.project or args.exe or ROOT))
    if sheet:
        print(f"sheet: {sheet}")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
