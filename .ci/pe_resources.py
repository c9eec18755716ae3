#!/usr/bin/env python3
"""Checks a Windows executable the way Explorer would read it: the GUI subsystem, an icon group with its icons,
and a version resource naming the product and its version. Usage: pe_resources.py FILE.exe VERSION"""
import struct
import sys

RT_ICON, RT_GROUP_ICON, RT_VERSION = 3, 14, 16


def main(path, version):
    data = open(path, "rb").read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        sys.exit(f"{path}: not a PE file")
    sections = struct.unpack_from("<H", data, pe + 6)[0]
    optional_size = struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    if struct.unpack_from("<H", data, optional)[0] != 0x20B:
        sys.exit(f"{path}: not a 64-bit executable")
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    if subsystem != 2:
        sys.exit(f"{path}: subsystem {subsystem}, not the windowed one (2)")
    resource_rva = struct.unpack_from("<I", data, optional + 112 + 2 * 8)[0]
    table = optional + optional_size
    to_file = None
    for i in range(sections):
        _, vsize, vaddr, rawsize, rawptr = struct.unpack_from("<8sIIII", data, table + 40 * i)
        if vaddr <= resource_rva < vaddr + max(vsize, rawsize):
            to_file = lambda rva, va=vaddr, raw=rawptr: rva - va + raw
    if to_file is None:
        sys.exit(f"{path}: no resource section")
    root = to_file(resource_rva)

    def entries(offset):
        named, ids = struct.unpack_from("<HH", data, offset + 12)
        for i in range(named + ids):
            name, target = struct.unpack_from("<II", data, offset + 16 + 8 * i)
            yield name, target

    def leaves(offset):
        for _, target in entries(offset):
            if target & 0x80000000:
                yield from leaves(root + (target & 0x7FFFFFFF))
            else:
                rva, size = struct.unpack_from("<II", data, root + target)
                yield data[to_file(rva):to_file(rva) + size]

    kinds = {name: list(leaves(root + (target & 0x7FFFFFFF))) for name, target in entries(root) if target & 0x80000000}
    for kind, what in ((RT_ICON, "icon"), (RT_GROUP_ICON, "icon group"), (RT_VERSION, "version resource")):
        if not kinds.get(kind):
            sys.exit(f"{path}: no {what}")
    group = kinds[RT_GROUP_ICON][0]
    count = struct.unpack_from("<H", group, 4)[0]
    sizes = sorted(group[6 + 14 * i] or 256 for i in range(count))
    if 256 not in sizes or 16 not in sizes or len(kinds[RT_ICON]) != count:
        sys.exit(f"{path}: the icon group holds sizes {sizes}, {len(kinds[RT_ICON])} icons")
    text = kinds[RT_VERSION][0].decode("utf-16-le", errors="replace")
    for wanted in ("ProductName", "FareRun", "FileVersion", version):
        if wanted not in text:
            sys.exit(f"{path}: the version resource does not name {wanted!r}")
    print(f"{path}: windowed, icon sizes {sizes}, version resource for FareRun {version}")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
