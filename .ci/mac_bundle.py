#!/usr/bin/env python3
"""Checks the Mac download as the Finder would read it: one FareRun.app with its executable (Apple silicon, mode
bits kept), an Info.plist naming it, its icon and this build's version, and the high-resolution flag.
Usage: mac_bundle.py FareRun.app.zip VERSION"""
import plistlib
import stat
import struct
import sys
import zipfile


def main(path, version):
    app = "FareRun.app/Contents/"
    with zipfile.ZipFile(path) as z:
        names = sorted(n for n in z.namelist() if not n.endswith("/"))
        wanted = sorted([app + "Info.plist", app + "MacOS/FareRun", app + "Resources/FareRun.icns"])
        if names != wanted:
            sys.exit(f"{path}: holds {names}, not {wanted}")
        mode = z.getinfo(app + "MacOS/FareRun").external_attr >> 16
        if not mode & stat.S_IXUSR:
            sys.exit(f"{path}: the executable lost its mode bits ({oct(mode)})")
        executable = z.read(app + "MacOS/FareRun")
        magic, cpu = struct.unpack_from("<II", executable, 0)
        if (magic, cpu) != (0xFEEDFACF, 0x0100000C):
            sys.exit(f"{path}: the executable is not a 64-bit Apple silicon program")
        if z.read(app + "Resources/FareRun.icns")[:4] != b"icns":
            sys.exit(f"{path}: the icon is not an icns file")
        plist = plistlib.loads(z.read(app + "Info.plist"))
    expected = {
        "CFBundleExecutable": "FareRun",
        "CFBundleIconFile": "FareRun.icns",
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "NSHighResolutionCapable": True,
    }
    for key, value in expected.items():
        if plist.get(key) != value:
            sys.exit(f"{path}: Info.plist has {key} = {plist.get(key)!r}, not {value!r}")
    if not plist.get("CFBundleIdentifier", "").count("."):
        sys.exit(f"{path}: Info.plist has no reverse-domain bundle id")
    print(f"{path}: FareRun.app {version}, bundle id {plist['CFBundleIdentifier']}")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
