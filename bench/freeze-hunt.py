#!/usr/bin/env python3
"""Plays many windowed autoplay matches at once and catches the ones that stop advancing.

Each run is the built game on its own virtual display (xvfb-run -a), one seed each, under a time
limit. A run reports its progress as pictures taken every few hundred ticks (--screenshot-at); a
run with no new picture and no new log line for --stall seconds is looked at from outside: two
pictures of its display five seconds apart, a backtrace of every thread (gdb), the state and CPU
time of every thread, and its last log lines. A run that stays stuck for --give-up seconds is
ended and counted as frozen; one that moves again is counted as a stall of that length. A stall
that most runs under way share at the same moment is the machine's (memory or CPU pressure from
elsewhere), and the summary counts it apart.

    python3 bench/freeze-hunt.py --runs 12 --parallel 6 --out /tmp/hunt
"""

import argparse
import os
import re
import shutil
import signal
import struct
import subprocess
import sys
import time
import zlib
from pathlib import Path

REPO = Path(__file__).resolve().parent.parent
GAME = REPO / "src/Game/bin/Release/net10.0/Kestrune.Game.dll"
TICK_STEP = 240
LAST_TICK = 14160
END_MOMENT = "SEQUENCE_SUMMARY+30"
FULL_TIME = re.compile(r"Hash +[0-9a-f]{16} at tick \d+")
# Each run needs the first two; a stalled one is looked at with the others. The Debian package of each.
TOOLS = {"timeout": "coreutils", "xvfb-run": "xvfb", "xwd": "x11-apps", "gdb": "gdb"}


def parse():
    p = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    p.add_argument("--runs", type=int, default=12)
    p.add_argument("--parallel", type=int, default=6)
    p.add_argument("--first-seed", type=int, default=1)
    p.add_argument("--limit", type=int, default=1800, help="seconds a run may take in all")
    p.add_argument("--stall", type=int, default=20, help="seconds without progress before a run is looked at")
    p.add_argument("--give-up", type=int, default=150, help="seconds without progress before a run is ended as frozen")
    p.add_argument("--out", type=Path, default=Path("/tmp/freeze-hunt"))
    p.add_argument("--game", type=Path, default=GAME)
    p.add_argument("--home", default="10341")
    p.add_argument("--away", default="10328")
    p.add_argument("extra", nargs="*", help="more game options, after --")
    return p.parse_args()


def xwd_to_png(data, path):
    """Writes a 24/32-bit ZPixmap xwd dump (what Xvfb gives) as a PNG."""
    header = struct.unpack(">25I", data[:100])
    size, width, height = header[0], header[4], header[5]
    bpp, line = header[11], header[12]
    ncolors = header[19]
    pixels = data[size + ncolors * 12:]
    if bpp not in (24, 32):
        return False
    step = bpp // 8
    rows = bytearray()
    for y in range(height):
        row = pixels[y * line:y * line + width * step]
        rows.append(0)
        for x in range(width):
            b, g, r = row[x * step], row[x * step + 1], row[x * step + 2]
            rows += bytes((r, g, b))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 6)) + chunk(b"IEND", b"")
    path.write_bytes(png)
    return True


class Run:
    def __init__(self, args, index):
        self.seed = args.first_seed + index
        self.dir = args.out / ("seed-%d" % self.seed)
        self.dir.mkdir(parents=True, exist_ok=True)
        self.log = self.dir / "game.log"
        moments = [str(t) for t in range(TICK_STEP, LAST_TICK + 1, TICK_STEP)] + [END_MOMENT]
        command = ["timeout", "-s", "KILL", str(args.limit), "xvfb-run", "-a", "-s", "-screen 0 1280x720x24",
                   "dotnet", str(args.game), "--match", args.home, args.away, "--autoplay", "--seed", str(self.seed),
                   "--data-dir", str(self.dir / "data"), "--screenshot", str(self.dir / "t.png"),
                   "--screenshot-at", ",".join(moments)] + args.extra
        self.started = time.time()
        self.process = subprocess.Popen(command, stdout=self.log.open("wb"), stderr=subprocess.STDOUT, start_new_session=True)
        self.progress_at = self.started
        self.seen = (0, 0)
        self.tick = 0
        self.stuck_since = None
        self.stall = args.stall
        self.stalls = []
        self.outcome = None

    def pictures(self):
        return list(self.dir.glob("t-*.png"))

    def check(self, args):
        """Advances the run's bookkeeping; returns False once it is over."""
        if self.process.poll() is not None:
            self.finish("full time" if (self.dir / ("t-%s.png" % END_MOMENT)).exists() else "exited %d" % self.process.returncode)
            return False
        pictures = self.pictures()
        log = self.log.read_text(errors="replace")
        # The watchdog's own line about a stuck frame is no sign of progress.
        seen = (len(pictures), sum(1 for line in log.splitlines() if not line.endswith(" so far")))
        now = time.time()
        if seen != self.seen:
            self.seen = seen
            self.progress_at = now
            ticks = [int(m.group(1)) for m in (re.match(r"t-(\d+)\.png", p.name) for p in pictures) if m]
            self.tick = max(ticks, default=0)
            if self.stuck_since is not None:
                self.stalls.append((self.stuck_since, now))
                self.say("moved again after %.0f s" % (now - self.stuck_since))
                self.stuck_since = None
            if (self.dir / ("t-%s.png" % END_MOMENT)).exists():
                self.stop()
                self.finish("full time")
                return False
            return True
        # Between full time and the summary the match waits on its closing sequence, quietly: that is no stall.
        if FULL_TIME.search(log) and self.stuck_since is None:
            if now - self.progress_at > args.give_up:
                self.inspect("frozen")
                self.stop()
                self.finish("FROZEN after full time")
                return False
            return True
        if self.stuck_since is None and now - self.progress_at > args.stall:
            self.stuck_since = self.progress_at
            self.say("no progress for %d s after tick %d: looking" % (args.stall, self.tick))
            self.inspect("stall-%d" % len(self.stalls))
        if self.stuck_since is not None and now - self.stuck_since > args.give_up:
            self.inspect("frozen")
            self.stop()
            self.finish("FROZEN after tick %d" % self.tick)
            return False
        return True

    def game_pid(self):
        for entry in Path("/proc").iterdir():
            if not entry.name.isdigit():
                continue
            try:
                if os.getsid(int(entry.name)) != self.process.pid:
                    continue
                cmdline = (entry / "cmdline").read_bytes().split(b"\0")
            except (OSError, ProcessLookupError):
                continue
            if cmdline and cmdline[0].endswith(b"dotnet") and str(self.dir).encode() in b" ".join(cmdline):
                return int(entry.name)
        return None

    def inspect(self, name):
        """Looks at a stalled run; a look that fails is told and the hunt goes on."""
        try:
            self.look(name)
        except (OSError, subprocess.SubprocessError, ValueError) as e:
            self.say("%s: could not look at the run (%s)" % (name, e))

    def look(self, name):
        pid = self.game_pid()
        if pid is None:
            return
        environ = dict(kv.split(b"=", 1) for kv in Path("/proc/%d/environ" % pid).read_bytes().split(b"\0") if b"=" in kv)
        env = dict(os.environ, DISPLAY=environ.get(b"DISPLAY", b"").decode(), XAUTHORITY=environ.get(b"XAUTHORITY", b"").decode())
        shots = []
        for i in range(2):
            if i:
                time.sleep(5)
            shot = subprocess.run(["xwd", "-root", "-silent"], env=env, capture_output=True, timeout=30).stdout
            shots.append(shot)
        same = len(shots[0]) > 0 and shots[0] == shots[1]
        if shots[1]:
            xwd_to_png(shots[1], self.dir / (name + ".png"))
        threads = []
        for task in sorted(Path("/proc/%d/task" % pid).iterdir(), key=lambda p: int(p.name)):
            try:
                stat = (task / "stat").read_text()
                comm = stat[stat.index("(") + 1:stat.rindex(")")]
                fields = stat[stat.rindex(")") + 2:].split()
                threads.append("%s %-16s %s user %.1f s, system %.1f s" % (task.name, comm, fields[0], int(fields[11]) / 100, int(fields[12]) / 100))
            except OSError:
                pass
        bt = subprocess.run(["gdb", "-p", str(pid), "-batch", "-ex", "thread apply all bt"], capture_output=True, text=True, timeout=120).stdout
        tail = self.log.read_text(errors="replace").splitlines()[-30:]
        pressure = ["%s %s" % (kind, line) for kind in ("cpu", "memory") if Path("/proc/pressure/" + kind).exists()
                    for line in Path("/proc/pressure/" + kind).read_text().splitlines()]
        report = ["%s: tick %d, picture %s over 5 s" % (name, self.tick, "UNCHANGED" if same else "changing"), "", "machine:"] + pressure + ["", "threads:"] + threads
        report += ["", "last log lines:"] + tail + ["", "backtraces:", bt]
        (self.dir / (name + ".txt")).write_text("\n".join(report))
        self.say("%s: picture %s, report in %s" % (name, "unchanged" if same else "changing", self.dir / (name + ".txt")))

    def stop(self):
        try:
            os.killpg(self.process.pid, signal.SIGKILL)
        except ProcessLookupError:
            pass
        self.process.wait()

    def finish(self, outcome):
        if self.stuck_since is not None:
            self.stalls.append((self.stuck_since, time.time()))
        # When the whole machine stalls, this script stalls with it and sees nothing: the pictures' times still tell.
        # (Between tick pictures only: the last one before full time can be many ticks from it.)
        times = sorted(p.stat().st_mtime for p in self.pictures() if re.match(r"t-\d+\.png$", p.name))
        for start, end in zip(times, times[1:]):
            if end - start > self.stall and not any(s < end and e > start for s, e in self.stalls):
                self.stalls.append((start, end))
        self.outcome = outcome
        self.ended = time.time()
        log = self.log.read_text(errors="replace")
        slow = re.findall(r"frame \d+ took [^\n]*", log)
        errors = sum(1 for line in log.splitlines() if line.startswith("Error"))
        extra = "; watchdog: %s" % " | ".join(slow[:3]) if slow else ""
        longest = max((end - start for start, end in self.stalls), default=0)
        self.say("%s in %.0f s, %d errors, longest stall %.0f s%s" % (outcome, time.time() - self.started, errors, longest, extra))

    def say(self, text):
        print("[%s] seed %d: %s" % (time.strftime("%H:%M:%S"), self.seed, text), flush=True)


def main():
    args = parse()
    if not args.game.exists():
        sys.exit("Build the game first: dotnet build src/Game -c Release (no %s)" % args.game)
    missing = [tool for tool in TOOLS if shutil.which(tool) is None]
    if missing:
        sys.exit("freeze-hunt needs %s: install %s" % (", ".join(missing), " ".join(sorted({TOOLS[t] for t in missing}))))
    args.out.mkdir(parents=True, exist_ok=True)
    # Ended from outside, the runs in progress are stopped too.
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(130))
    waiting = list(range(args.runs))
    running, done = [], []
    try:
        while waiting or running:
            while waiting and len(running) < args.parallel:
                running.append(Run(args, waiting.pop(0)))
                time.sleep(2)
            for run in list(running):
                if not run.check(args):
                    running.remove(run)
                    done.append(run)
            time.sleep(1)
    except (KeyboardInterrupt, SystemExit):
        print("stopped with %d runs under way and %d waiting" % (len(running), len(waiting)))
    finally:
        for run in running:
            run.stop()
    frozen = [r for r in done if r.outcome.startswith("FROZEN")]
    full = [r for r in done if r.outcome == "full time"]
    # A stall that most of the runs under way share at the same moment is the machine's (memory, CPU), not the game's.
    shared = []
    for r in done:
        for start, end in r.stalls:
            alive = [o for o in done if o is not r and o.started < start and o.ended > end]
            others = sum(1 for o in alive if any(s < end and e > start for s, e in o.stalls))
            shared.append((end - start, len(alive) > 0 and others * 2 >= len(alive)))
    alone = sorted((d for d, machine in shared if not machine), reverse=True)
    print("%d runs: %d to full time, %d frozen (seeds %s); %d stalls over %d s, %d of them shared by most runs at once; longest alone %s" % (
        len(done), len(full), len(frozen), ",".join(str(r.seed) for r in frozen) or "none",
        len(shared), args.stall, len(shared) - len(alone), "%.0f s" % alone[0] if alone else "none"))
    return 1 if frozen else 0


if __name__ == "__main__":
    sys.exit(main())
