#!/usr/bin/env python3
"""Compares two event traces line by line, every field but the game time `t`.

    .ci/trace-diff.py BEFORE.jsonl AFTER.jsonl

Numbers are compared as written, so a value that only rounds the same still counts as a change. Prints the
largest difference in `t`; exit code 1 when anything else differs, 2 when a file can't be read.
"""
import json
import sys
from decimal import Decimal


def load(path):
    try:
        with open(path, encoding="utf-8") as f:
            # Keep numbers as their text: the comparison must not hide a change behind float rounding.
            return [json.loads(line, parse_float=Decimal, parse_int=Decimal) for line in f if line.strip()]
    except (OSError, ValueError) as e:
        print(f"trace-diff: can't read {path}: {e}", file=sys.stderr)
        sys.exit(2)


def main():
    if len(sys.argv) != 3:
        print("usage: trace-diff.py BEFORE.jsonl AFTER.jsonl", file=sys.stderr)
        return 2
    before, after = load(sys.argv[1]), load(sys.argv[2])
    problems = []
    if len(before) != len(after):
        problems.append(f"{len(before)} lines before, {len(after)} after")
    largest, largest_at = Decimal(0), None
    for n, (a, b) in enumerate(zip(before, after), start=1):
        ta, tb = a.pop("t", None), b.pop("t", None)
        if isinstance(ta, Decimal) and isinstance(tb, Decimal):
            if abs(ta - tb) > largest:
                largest, largest_at = abs(ta - tb), n
        elif ta != tb:
            problems.append(f"line {n}: t {ta} before, {tb} after")
        if list(a.items()) != list(b.items()):
            problems.append(f"line {n}: {json.dumps(a, default=str)} before, {json.dumps(b, default=str)} after")
    for p in problems[:20]:
        print(p)
    if len(problems) > 20:
        print(f"... and {len(problems) - 20} more")
    where = f" (line {largest_at})" if largest_at else ""
    print(f"{min(len(before), len(after))} lines compared, {len(problems)} differences besides t; largest t difference {largest}{where}")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
