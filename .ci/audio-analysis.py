"""Judges a recorded match: silence before it, then the match heard, with the referee's whistle
and the kicks among the crowd and music. Arguments: the raw float32 stereo 44.1 kHz recordings of
the second before the game and of the match. Prints one line; exits 1 on a failure."""
import math, struct, sys

RATE = 44100


def samples(path):
    data = open(path, "rb").read()
    return struct.unpack("<%df" % (len(data) // 4), data[: len(data) // 4 * 4])


def db(x):
    return max(10 * math.log10(x), -120.0) if x > 0 else -120.0


def rms_db(xs):
    return db(sum(s * s for s in xs) / len(xs)) if xs else -120.0


def biquad(xs, b0, b1, b2, a1, a2):
    out, x1, x2, y1, y2 = [], 0.0, 0.0, 0.0, 0.0
    for x in xs:
        y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, x, y1, y
        out.append(y)
    return out


def band_pass(xs, centre, width):
    # A constant-peak band-pass of the given centre and width, twice over for steeper skirts.
    w = 2 * math.pi * centre / RATE
    octaves = math.log2((centre + width / 2) / (centre - width / 2))
    alpha = math.sin(w) * math.sinh(math.log(2) / 2 * octaves * w / math.sin(w))
    a0 = 1 + alpha
    coeffs = (alpha / a0, 0.0, -alpha / a0, -2 * math.cos(w) / a0, (1 - alpha) / a0)
    return biquad(biquad(xs, *coeffs), *coeffs)


def low_pass(xs, corner):
    w = 2 * math.pi * corner / RATE
    alpha = math.sin(w) / (2 * 0.7071)
    a0 = 1 + alpha
    c = math.cos(w)
    coeffs = ((1 - c) / 2 / a0, (1 - c) / a0, (1 - c) / 2 / a0, -2 * c / a0, (1 - alpha) / a0)
    return biquad(biquad(xs, *coeffs), *coeffs)


def levels(xs, window):
    n = int(RATE * window)
    return [db(sum(s * s for s in xs[i : i + n]) / n) for i in range(0, len(xs) - n + 1, n)]


def median(xs):
    s = sorted(xs)
    return s[len(s) // 2] if s else -120.0


def whistle_rise(mono):
    # The whistle's band (2.8-3.2 kHz) in 100 ms windows, short beside a blast of the whistle and
    # long enough to smooth the crowd's noise: once at least 15 dB over its median.
    band = levels(band_pass(mono, 3000.0, 400.0), 0.1)
    return max(band, default=-120.0) - median(band)


def kicks(mono):
    # Kicks are short thumps under 200 Hz: a 20 ms window 9 dB or more over the 200 ms before it.
    low = levels(low_pass(mono, 200.0), 0.02)
    count, last = 0, -100
    for i in range(10, len(low)):
        before = 10 * math.log10(sum(10 ** (v / 10) for v in low[i - 10 : i]) / 10)
        if low[i] - before >= 9 and low[i] > -60 and i - last > 10:
            count, last = count + 1, i
    return count


def main(before_path, match_path):
    before, match = samples(before_path), samples(match_path)
    mono = [(match[i] + match[i + 1]) / 2 for i in range(0, len(match) - 1, 2)]
    # The match runs from its first to its last audible sample; its first second (the crowd
    # swelling from silence) is left out of the level.
    audible = [i for i, s in enumerate(mono) if abs(s) > 0.001]
    body = mono[audible[0] + RATE : audible[-1] + 1] if audible else []
    before_db = rms_db(before)
    peak_db = 20 * math.log10(max((abs(s) for s in mono), default=0.0) or 1e-6)
    body_db = rms_db(body)
    rise = whistle_rise(body)
    kick_count = kicks(body)
    failures = []
    if not before or before_db >= -80:
        failures.append("the silence before is not silent")
    if peak_db <= -30 or body_db <= -50:
        failures.append("the match is not heard")
    if rise < 15:
        failures.append("no whistle")
    if kick_count < 1:
        failures.append("no kick")
    print("audio check: before %.0f dBFS, match peak %.0f dBFS, RMS %.0f dBFS, whistle band %.0f dB over its median, %d kicks: %s"
          % (before_db, peak_db, body_db, rise, kick_count, "PASS" if not failures else "FAIL (" + ", ".join(failures) + ")"))
    return 0 if not failures else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1], sys.argv[2]))
