#!/usr/bin/env python3
"""Plots engine pitch and road speed over time from a --record-audio CSV into a PNG.

Usage: python3 bench/plot_engine_pitch.py RUN.csv OUT.png

Uses matplotlib when it is installed; otherwise draws the chart itself (pure Python, zlib PNG),
so it runs on a bare CI machine.
"""
import csv
import struct
import sys
import zlib


def read(path):
    rows = []
    with open(path, newline="") as f:
        for r in csv.DictReader(f):
            rows.append({k: float(v) for k, v in r.items()})
    return rows


def plot_matplotlib(rows, out):
    import matplotlib
    matplotlib.use("Agg")
    import matplotlib.pyplot as plt
    t = [r["time_s"] for r in rows]
    fig, (a, b) = plt.subplots(2, 1, sharex=True, figsize=(12, 6))
    a.plot(t, [abs(r["speed_mps"]) for r in rows], color="#2f7df0")
    a.set_ylabel("speed (m/s)")
    b.plot(t, [r["engine_pitch"] for r in rows], color="#e8322e", label="engine pitch")
    b.plot(t, [r["squeal_volume"] for r in rows], color="#555555", label="squeal volume")
    b.plot(t, [r["nitro_volume"] for r in rows], color="#ff9f1a", label="nitro layer volume")
    b.set_ylabel("pitch / volume")
    b.set_xlabel("time (s)")
    b.legend(loc="upper left")
    fig.tight_layout()
    fig.savefig(out, dpi=100)


# ---- fallback: a tiny raster chart ----------------------------------------------------------

FONT = {  # 3x5 glyphs, rows top to bottom, bits left to right
    "0": "111101101101111", "1": "010110010010111", "2": "111001111100111", "3": "111001111001111",
    "4": "101101111001001", "5": "111100111001111", "6": "111100111101111", "7": "111001001001001",
    "8": "111101111101111", "9": "111101111001111", ".": "000000000000010", " ": "000000000000000",
    "/": "001001010100100", "(": "010100100100010", ")": "010001001001010", "-": "000000111000000",
    "A": "010101111101101", "C": "111100100100111", "D": "110101101101110", "E": "111100111100111",
    "G": "111100101101111", "H": "101101111101101", "I": "111010010010111", "L": "100100100100111",
    "M": "101111111101101", "N": "110101101101101", "O": "111101101101111", "P": "111101111100100",
    "Q": "111101101111001", "R": "110101110101101", "S": "111100111001111", "T": "111010010010010",
    "U": "101101101101111", "V": "101101101101010", "W": "101101111111101", "Y": "101101010010010",
    "Z": "111001010100111", "K": "101101110101101", "B": "110101110101110", "F": "111100110100100",
}


class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = bytearray(b"\xff" * (w * h * 3))

    def dot(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            i = (y * self.w + x) * 3
            self.px[i:i + 3] = bytes(c)

    def line(self, x0, y0, x1, y1, c, width=2):
        n = max(abs(x1 - x0), abs(y1 - y0), 1)
        for k in range(n + 1):
            x = round(x0 + (x1 - x0) * k / n)
            y = round(y0 + (y1 - y0) * k / n)
            for dx in range(width):
                for dy in range(width):
                    self.dot(x + dx, y + dy, c)

    def rect(self, x0, y0, x1, y1, c):
        for y in range(y0, y1):
            for x in range(x0, x1):
                self.dot(x, y, c)

    def text(self, x, y, s, c, scale=3):
        for ch in s.upper():
            g = FONT.get(ch, FONT[" "])
            for row in range(5):
                for col in range(3):
                    if g[row * 3 + col] == "1":
                        self.rect(x + col * scale, y + row * scale, x + (col + 1) * scale, y + (row + 1) * scale, c)
            x += 4 * scale

    def save(self, path):
        raw = b"".join(b"\x00" + bytes(self.px[y * self.w * 3:(y + 1) * self.w * 3]) for y in range(self.h))
        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 2, 0, 0, 0))
        png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
        with open(path, "wb") as f:
            f.write(png)


def panel(cv, rows, top, height, series, ymax, label, tmax):
    left, right = 110, cv.w - 30
    grey = (200, 200, 200)
    cv.line(left, top, left, top + height, (80, 80, 80), 2)
    cv.line(left, top + height, right, top + height, (80, 80, 80), 2)
    for k in range(5):
        y = top + height - round(height * k / 4)
        cv.line(left + 2, y, right, y, grey, 1)
        cv.text(12, y - 7, f"{ymax * k / 4:.1f}", (60, 60, 60), 3)
    cv.text(left + 10, top - 26, label, (30, 30, 30), 4)
    for key, colour, scale in series:
        prev = None
        for r in rows:
            x = left + round((right - left) * r["time_s"] / tmax)
            y = top + height - round(height * min(abs(r[key]) * scale / ymax, 1.0))
            if prev:
                cv.line(prev[0], prev[1], x, y, colour, 2)
            prev = (x, y)


def plot_raster(rows, out):
    cv = Canvas(1400, 760)
    tmax = max(r["time_s"] for r in rows) or 1.0
    smax = max(max(abs(r["speed_mps"]) for r in rows), 1.0)
    panel(cv, rows, 50, 270, [("speed_mps", (47, 125, 240), 1.0)], round(smax + 4, -1) or 10, "SPEED (M/S)", tmax)
    panel(cv, rows, 400, 290,
          [("squeal_volume", (90, 90, 90), 1.0), ("nitro_volume", (255, 159, 26), 1.0), ("engine_pitch", (232, 50, 46), 1.0)],
          2.5, "ENGINE PITCH (RED)  NITRO LAYER (ORANGE)  SQUEAL (GREY)", tmax)
    left, right = 110, cv.w - 30
    for k in range(0, int(tmax) + 1, 5):
        x = left + round((right - left) * k / tmax)
        cv.text(x - 6, 705, str(k), (60, 60, 60), 3)
    cv.text(right - 130, 730, "TIME (S)", (30, 30, 30), 3)
    cv.save(out)


def main():
    if len(sys.argv) != 3:
        print(__doc__)
        return 2
    rows = read(sys.argv[1])
    if not rows:
        print("no rows in", sys.argv[1])
        return 1
    try:
        plot_matplotlib(rows, sys.argv[2])
    except ImportError:
        plot_raster(rows, sys.argv[2])
    print("wrote", sys.argv[2], "from", len(rows), "frames")
    return 0


if __name__ == "__main__":
    sys.exit(main())
