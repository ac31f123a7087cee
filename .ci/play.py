#!/usr/bin/env python3
"""Plays the game in a window and acts on it in order, for CI checks of the quit path and of a full disk.

    play.py PROGRAM [ARGS...] -- STEP...

Steps: `wait TEXT` (until the game's standard error has a line containing TEXT; 60 s at most),
`rm PATH`, `sleep S`, `term` / `int` / `hup` (send SIGTERM / SIGINT / SIGHUP), `close` (ask the window to close, as a
window manager's close button does). After the last step the game must end by itself with exit code 0
within 30 s. Its standard error is echoed; no line may hold an unhandled exception, and neither output
may carry the sound libraries' own messages (the game says "no audio device" in one line of its own).
"""
import ctypes
import os
import signal
import subprocess
import sys
import threading
import time


def close_window(title):
    """Sends WM_DELETE_WINDOW to the window named `title` (found with xdotool)."""
    wid = int(subprocess.check_output(["xdotool", "search", "--name", title]).split()[0])
    x = ctypes.cdll.LoadLibrary("libX11.so.6")
    x.XOpenDisplay.restype = ctypes.c_void_p
    x.XInternAtom.restype = ctypes.c_ulong
    x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
    x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
    x.XFlush.argtypes = [ctypes.c_void_p]
    x.XCloseDisplay.argtypes = [ctypes.c_void_p]

    class ClientMessage(ctypes.Structure):
        _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                    ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                    ("format", ctypes.c_int), ("data", ctypes.c_long * 5), ("pad", ctypes.c_long * 12)]

    dpy = x.XOpenDisplay(None)
    ev = ClientMessage(type=33, window=wid, format=32)  # 33: ClientMessage
    ev.message_type = x.XInternAtom(dpy, b"WM_PROTOCOLS", 0)
    ev.data[0] = x.XInternAtom(dpy, b"WM_DELETE_WINDOW", 0)
    x.XSendEvent(dpy, wid, 0, 0, ctypes.byref(ev))
    x.XFlush(dpy)
    x.XCloseDisplay(dpy)


def main(argv):
    split = argv.index("--")
    command, steps = argv[:split], argv[split + 1:]
    game = subprocess.Popen(command, stderr=subprocess.PIPE, stdout=subprocess.PIPE, text=True)
    lines, seen, printed = [], threading.Condition(), []
    threading.Thread(target=lambda: printed.extend(game.stdout), daemon=True).start()

    def drain():
        for line in game.stderr:
            sys.stderr.write(line)
            with seen:
                lines.append(line)
                seen.notify_all()

    reader = threading.Thread(target=drain, daemon=True)
    reader.start()
    i = 0
    while i < len(steps):
        step = steps[i]
        if step == "wait":
            text = steps[i + 1]
            i += 1
            with seen:
                if not seen.wait_for(lambda: any(text in l for l in lines) or game.poll() is not None, timeout=60):
                    sys.exit(f"play.py: no line with '{text}' within 60 s")
                if not any(text in l for l in lines):
                    sys.exit(f"play.py: the game ended (exit {game.returncode}) before '{text}'")
        elif step == "rm":
            os.remove(steps[i + 1])
            i += 1
        elif step == "sleep":
            time.sleep(float(steps[i + 1]))
            i += 1
        elif step in ("term", "int", "hup"):
            game.send_signal({"term": signal.SIGTERM, "int": signal.SIGINT, "hup": signal.SIGHUP}[step])
        elif step == "close":
            close_window("Skidora")
        else:
            sys.exit(f"play.py: unknown step '{step}'")
        i += 1

    try:
        code = game.wait(timeout=30)
    except subprocess.TimeoutExpired:
        game.kill()
        sys.exit("play.py: the game did not end within 30 s")
    reader.join(timeout=5)
    if any("Unhandled exception" in l for l in lines):
        sys.exit("play.py: the game logged an unhandled exception")
    noise = [l for l in lines + printed if l.startswith("ALSA") or "AUDIO:" in l]
    if noise:
        sys.exit("play.py: the sound libraries printed: " + noise[0].strip())
    if code != 0:
        sys.exit(f"play.py: the game exited with {code}")


if __name__ == "__main__":
    main(sys.argv[1:])
