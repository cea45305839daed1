#!/usr/bin/env python3
"""Instructions and mispredicted branches per compiled method of a callgrind run of the bench.

Callgrind names no method the runtime compiled; the runtime's perf map (DOTNET_PerfMapEnabled=1 writes
/tmp/perf-PID.map) says which method each address belongs to. Run the bench under callgrind with the map on:

    DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 DOTNET_ReadyToRun=0 DOTNET_TieredCompilation=0 \
        valgrind --tool=callgrind --branch-sim=yes --callgrind-out-file=OUT \
        dotnet bench/bin/Release/net10.0/Bench.dll crowd-scale 50 1000

then: bench/callgrind-methods.py OUT /tmp/perf-PID.map [PATTERN]
(PID is in OUT's header; PATTERN a regular expression over the methods' names, "Navigation" by default). Prints
each matching method's own instructions (Ir) and mispredicted conditional branches (Bcm), largest first, and their
sums. The counts do not depend on the host's load: builds are compared method by method.
"""
import bisect
import re
import subprocess
import sys


def read_map(path):
    ranges = []
    for line in open(path):
        parts = line.rstrip("\n").split(" ", 2)
        if len(parts) < 3:
            continue
        try:
            ranges.append((int(parts[0], 16), int(parts[1], 16), parts[2]))
        except ValueError:
            continue
    ranges.sort()
    return ranges


def method_counts(out, ranges):
    starts = [r[0] for r in ranges]
    text = subprocess.run(["callgrind_annotate", "--threshold=100", out], capture_output=True, text=True, check=True).stdout
    totals = {}
    for line in text.splitlines():
        m = re.search(r"\?\?\?:0x([0-9a-f]+) \[\?\?\?\]", line)
        if not m:
            continue
        # The columns are Ir Bc Bcm Bi Bim, each a count with its share in brackets, or a dot.
        values = [t for t in line[: m.start()].split() if not t.startswith("(")]
        if len(values) < 3:
            continue
        addr = int(m.group(1), 16)
        k = bisect.bisect_right(starts, addr) - 1
        name = ranges[k][2] if k >= 0 and addr < ranges[k][0] + ranges[k][1] else "(not in the map)"
        count = totals.setdefault(name, [0, 0])
        count[0] += 0 if values[0] == "." else int(values[0].replace(",", ""))
        count[1] += 0 if values[2] == "." else int(values[2].replace(",", ""))
    return totals


def main():
    if len(sys.argv) < 3:
        sys.exit(__doc__)
    pattern = re.compile(sys.argv[3] if len(sys.argv) > 3 else "Navigation")
    totals = method_counts(sys.argv[1], read_map(sys.argv[2]))
    chosen = sorted(((n, c) for n, c in totals.items() if pattern.search(n)), key=lambda nc: -nc[1][0])
    for name, (ir, bcm) in chosen:
        print(f"{ir:>15,} Ir {bcm:>13,} Bcm  {name.replace('[Optimized]', '')}")
    print(f"{sum(c[0] for _, c in chosen):>15,} Ir {sum(c[1] for _, c in chosen):>13,} Bcm  in all")


if __name__ == "__main__":
    main()
