#!/usr/bin/env python3
"""Cuts the game's gear out of a screenshot of its window and writes the icon files the packages carry.

usage: cut_icon.py SCREENSHOT.png X Y OUTDIR

X, Y is a point on the gear. Every pixel joined to it that is not the flat background colour (read at the
screenshot's top-left corner) belongs to the gear; its edge pixels, blended with the background by the game's
antialiasing, are un-blended into colour and coverage, so the icon lies cleanly on any desktop.
Writes gearmerge-SIZE.png for each size and gearmerge.icns (macOS) from them. Standard library only.
"""
import struct
import sys
import zlib
from collections import deque

SIZES = [16, 32, 48, 64, 128, 256]
# The PNG types of an .icns file, by pixel size.
ICNS_TYPES = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic11", 32), (b"ic12", 64), (b"ic13", 256)]


def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour in (2, 6) and interlace == 0, "only 8-bit RGB(A), not interlaced"
            channels = 4 if colour == 6 else 3
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    pixels = [[tuple(row[x * channels:x * channels + 3]) for x in range(width)] for row in rows]
    return width, height, pixels


def write_png(path, size, rgba):
    raw = b"".join(b"\x00" + bytes(v for px in rgba[y * size:(y + 1) * size] for v in px) for y in range(size))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    open(path, "wb").write(png)
    return png


def main():
    shot, x0, y0, outdir = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4]
    width, height, px = read_png(shot)
    bg = px[0][0]

    def distance(p):
        return max(abs(p[i] - bg[i]) for i in range(3))

    # The gear: every pixel reached from the given point without crossing the bare background.
    seen, todo = {(x0, y0)}, deque([(x0, y0)])
    while todo:
        x, y = todo.popleft()
        for nx, ny in ((x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1)):
            if 0 <= nx < width and 0 <= ny < height and (nx, ny) not in seen and distance(px[ny][nx]) > 6:
                seen.add((nx, ny))
                todo.append((nx, ny))
    xs, ys = [p[0] for p in seen], [p[1] for p in seen]
    left, top, right, bottom = min(xs) - 1, min(ys) - 1, max(xs) + 1, max(ys) + 1
    # A little room round the gear, as desktops expect of an icon.
    side = (max(right - left, bottom - top) + 1) * 108 // 100
    cx, cy = (left + right) // 2, (top + bottom) // 2
    left, top = cx - side // 2, cy - side // 2

    # Un-blend: an edge pixel is the gear's colour over the background at some coverage, read from how far it
    # stands from the background and taken as full once that is large (the gear's colours are far brighter).
    def rgba_at(x, y):
        if (x, y) not in seen:
            return (0.0, 0.0, 0.0, 0.0)
        p = px[y][x]
        alpha = min(1.0, distance(p) / 48.0)
        colour = [min(255.0, max(0.0, (p[i] - (1 - alpha) * bg[i]) / alpha)) for i in range(3)]
        return (colour[0] * alpha, colour[1] * alpha, colour[2] * alpha, alpha)

    source = [[rgba_at(left + i, top + j) for i in range(side)] for j in range(side)]

    pngs = {}
    for size in SIZES:
        out = []
        for j in range(size):
            y_from, y_to = j * side // size, max(j * side // size + 1, (j + 1) * side // size)
            for i in range(size):
                x_from, x_to = i * side // size, max(i * side // size + 1, (i + 1) * side // size)
                acc = [0.0, 0.0, 0.0, 0.0]
                for y in range(y_from, y_to):
                    for x in range(x_from, x_to):
                        for k in range(4):
                            acc[k] += source[y][x][k]
                n = (y_to - y_from) * (x_to - x_from)
                a = acc[3] / n
                if a <= 0:
                    out.append((0, 0, 0, 0))
                else:
                    out.append(tuple(int(round(acc[k] / n / a)) for k in range(3)) + (int(round(a * 255)),))
        pngs[size] = write_png(f"{outdir}/gearmerge-{size}.png", size, out)

    body = b"".join(kind + struct.pack(">I", len(pngs[size]) + 8) + pngs[size] for kind, size in ICNS_TYPES)
    open(f"{outdir}/gearmerge.icns", "wb").write(b"icns" + struct.pack(">I", len(body) + 8) + body)


if __name__ == "__main__":
    main()
