#!/usr/bin/env python3
"""Fails unless a PNG picture shows something: enough different colours and enough contrast."""
import struct, sys, zlib

def pixels(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG file'
    pos, idat, width = 8, b'', 0
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, colour = struct.unpack('>IIBB', body[:10])
            channels = {2: 3, 6: 4, 0: 1, 4: 2}[colour]
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    raw, stride, rows, prev = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b, c = prev[i], prev[i - channels] if i >= channels else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return rows, width, channels

rows, width, channels = pixels(sys.argv[1])
seen, lumas = set(), []
for line in rows[::8]:
    for x in range(0, width, 8):
        r, g, b = line[x * channels:x * channels + 3] if channels >= 3 else [line[x * channels]] * 3
        seen.add((r >> 3, g >> 3, b >> 3))
        lumas.append(0.3 * r + 0.59 * g + 0.11 * b)
mean = sum(lumas) / len(lumas)
spread = (sum((l - mean) ** 2 for l in lumas) / len(lumas)) ** 0.5
print(f'{sys.argv[1]}: {len(seen)} colours, brightness {mean:.0f} +- {spread:.0f}')
sys.exit(0 if len(seen) >= 64 and spread >= 12 else 1)
