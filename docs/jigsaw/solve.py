#!/usr/bin/env python3
"""Writes an --input script (or xdotool steps) that solves a jigsaw level by pointer alone.

Each piece is picked from the stack or the top of the tray and dragged over every slot in turn:
it snaps into its own slot on the way (wrong slots only blink it). In tray mode the up button
brings the next piece back to the top after each placement.

    python3 docs/jigsaw/solve.py COLS ROWS MODE [START_FRAME] > script.txt
MODE is "stack" (one piece at a time) or "tray". Pictures are square (a piece is 1 x 1).
"""
import sys

cols, rows, mode = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
frame = int(sys.argv[4]) if len(sys.argv) > 4 else 15
a, spacing = 1.0, 1.25
BOARD_X = 1.0  # the board's place across (JigsawScene.BoardX)
size = max(cols + 1.35, rows * a) * 0.4
scale = 360.0 / size

def px(wx, wy):
    return round(640 + (wx - 0.28) * scale), round(360 - wy * scale)

left, base = -cols / 2.0, -rows * a / 2.0 + a
pick = (left, base) if mode == "stack" else (left, base + spacing)
slots = [(BOARD_X - cols / 2.0 + (i % cols) + 0.5, -rows * a / 2.0 + a * (i // cols) + a * 0.5) for i in range(cols * rows)]
lines = [f"# solve a {cols}x{rows} jigsaw ({mode})"]
for n in range(cols * rows):
    x, y = px(*pick)
    lines += [f"{frame} pointer {x} {y}", f"{frame + 1} pointer down"]
    frame += 3
    for s in slots:
        x, y = px(*s)
        lines.append(f"{frame} pointer {x} {y}")
        frame += 3
    # Let go over the board's middle: the finished picture, dragged along, ends centred.
    x, y = px(BOARD_X, 0)
    lines.append(f"{frame} pointer {x} {y}")
    frame += 3
    lines.append(f"{frame} pointer up")
    frame += 3
    if mode == "tray":
        lines.append(f"{frame} press PuzzleTrayUp")
        frame += 3
print("\n".join(lines))
