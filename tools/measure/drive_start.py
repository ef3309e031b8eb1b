#!/usr/bin/env python3
"""Times the menu's start button to the first frame of driving, in the real window.

Each run starts the game afresh under Xvfb with a returning player's preferences, clicks
Drive, line 3, "from the start", the 2000 and Start, and reads two lines of the log: the start press
and the drive beginning (the loading panel lifted off). The frames take their real length
(--real-time), as in play. Prints every run and the median, in milliseconds of the wall clock.

    python3 tools/measure/drive_start.py [runs]     (default 7; builds Release first)
"""

import json
import re
import statistics
import subprocess
import sys
import tempfile
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
GAME = ROOT / "src/Metrodrive/bin/Release/net10.0/Metrodrive.dll"

# A returning player: first run done, language chosen, a few drives behind them.
PREFS = {
    "version": 1,
    "int": {"bota": 0, "joy": 0, "joystick": 1, "light": 1, "mir": 0, "startnew": 1},
    "float": {"distancia": 61234, "parades": 87, "passatgers": 1432, "temps": 3725},
    "string": {"idiomes": "EN"},
}

# Pointer pixels at 1280x720 (origin bottom-left): Drive, line 3, from the start, the 2000, Start.
CLICKS = [(30, 473, 320), (100, 1000, 354), (170, 740, 333), (240, 570, 515), (280, 1113, 44)]
LAST_FRAME = 700

PRESSED = re.compile(r"menu: start pressed at .* \(clock (\d+) ms\)")
BEGINS = re.compile(r"the drive begins at .* \(clock (\d+) ms\)")


def replay_text():
    lines = []
    for frame, x, y in CLICKS:
        lines += [f"{frame} pointer {x} {y}", f"{frame} button 0 down", f"{frame + 1} button 0 up"]
    lines.append(f"{LAST_FRAME} pointer 10 10")
    return "\n".join(lines) + "\n"


def one_run(folder, i):
    prefs = folder / f"prefs{i}.json"
    prefs.write_text(json.dumps(PREFS))
    replay = folder / "replay.txt"
    command = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", str(GAME),
               "--prefs", str(prefs), "--replay-input", str(replay), "--real-time", "--mute", "--verbose"]
    out = subprocess.run(command, capture_output=True, text=True, timeout=120, check=False)
    log = out.stdout + out.stderr
    pressed, begins = PRESSED.search(log), BEGINS.search(log)
    if not pressed or not begins:
        sys.exit(f"run {i}: the log has no start press or no drive beginning (exit {out.returncode})")
    return int(begins.group(1)) - int(pressed.group(1))


def main():
    runs = int(sys.argv[1]) if len(sys.argv) > 1 else 7
    subprocess.run(["dotnet", "build", "-c", "Release", str(ROOT / "src/Metrodrive")], check=True, capture_output=True)
    with tempfile.TemporaryDirectory() as name:
        folder = Path(name)
        (folder / "replay.txt").write_text(replay_text())
        times = []
        for i in range(runs):
            ms = one_run(folder, i)
            times.append(ms)
            print(f"run {i + 1}: {ms} ms")
    print(f"median of {runs}: {statistics.median(times):.0f} ms (start button to the first frame of driving)")


if __name__ == "__main__":
    main()
