#!/usr/bin/env bash
# Checks what `dotnet publish src/Claywright.Desktop -c Release -r RID -o DIR` made for players:
#   .ci/check-publish.sh RID DIR
# linux-x64: the program, libraylib.so, claywright.desktop, the hicolor icons, install.sh and its note.
# win-x64: Claywright.exe, a window program (PE subsystem 2) with the coin icon embedded, and raylib.dll.
# osx-x64, osx-arm64: Claywright.app with its Info.plist, the program and libraylib.dylib for that
# processor in Contents/MacOS, and the icon. Prints one line for each fault; exits 1 if there was any.
set -uo pipefail
if [ $# -ne 2 ]; then
    echo "usage: $0 RID PUBLISH_DIR" >&2
    exit 2
fi
here="$(cd "$(dirname "$0")/.." && pwd)"
exec python3 - "$1" "$2" "$here/src/Claywright.Desktop/Icons" <<'PY'
import os, plistlib, shutil, struct, subprocess, sys

rid, folder, icons = sys.argv[1], sys.argv[2], sys.argv[3]
faults = []

def fault(text):
    faults.append(text)

def read(path):
    with open(path, "rb") as f:
        return f.read()

def files_in(top):
    found = set()
    for root, _, names in os.walk(top):
        for name in names:
            found.add(os.path.relpath(os.path.join(root, name), top))
    return found

def expect_exactly(expected):
    found = files_in(folder)
    for name in sorted(expected - found):
        fault(f"{rid}: {name} is missing")
    for name in sorted(found - expected):
        fault(f"{rid}: {name} should not be there")

def png_size(path):
    data = read(path)
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        return None
    return struct.unpack(">II", data[16:24])

# Mach-O: the processor each bundle is for, and whether a file carries a code signature.
MACHO_CPU = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}

def macho(path):
    """The processor, whether it is signed, and the oldest macOS it loads on, as (major, minor)."""
    data = read(path)
    if len(data) < 32 or struct.unpack_from("<I", data)[0] != 0xFEEDFACF:
        return None, False, None
    cpu, = struct.unpack_from("<i", data, 4)
    ncmds, = struct.unpack_from("<I", data, 16)
    offset, signed, oldest = 32, False, None
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, offset)
        signed |= cmd == 0x1D  # LC_CODE_SIGNATURE
        if cmd == 0x32:  # LC_BUILD_VERSION: platform, then the minimum OS as xxxx.yy.zz
            version, = struct.unpack_from("<I", data, offset + 12)
            oldest = (version >> 16, (version >> 8) & 0xFF)
        elif cmd == 0x24:  # LC_VERSION_MIN_MACOSX, older linkers
            version, = struct.unpack_from("<I", data, offset + 8)
            oldest = (version >> 16, (version >> 8) & 0xFF)
        offset += size
    return cpu, signed, oldest

def pe_resources(data):
    """The subsystem, the machine and the icon images (RT_ICON data) of a PE file."""
    pe, = struct.unpack_from("<I", data, 0x3C)
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    machine, sections, _, _, _, optional_size, _ = struct.unpack_from("<HHIIIHH", data, pe + 4)
    optional = pe + 24
    magic, = struct.unpack_from("<H", data, optional)
    subsystem, = struct.unpack_from("<H", data, optional + 68)
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva, _ = struct.unpack_from("<II", data, directories + 2 * 8)
    table = []
    for i in range(sections):
        s = optional + optional_size + 40 * i
        virtual_size, virtual_address, raw_size, raw_pointer = struct.unpack_from("<IIII", data, s + 8)
        table.append((virtual_address, max(virtual_size, raw_size), raw_pointer))

    def at(rva):
        for va, size, raw in table:
            if va <= rva < va + size:
                return rva - va + raw
        raise ValueError(f"address {rva:#x} is in no section")

    root = at(resource_rva)

    def entries(offset):
        named, ids = struct.unpack_from("<HH", data, offset + 12)
        for i in range(named + ids):
            yield struct.unpack_from("<II", data, offset + 16 + 8 * i)

    def leaves(offset):
        for _, target in entries(offset):
            if target & 0x80000000:
                yield from leaves(root + (target & 0x7FFFFFFF))
            else:
                rva, size = struct.unpack_from("<II", data, root + target)
                yield data[at(rva):at(rva) + size]

    kinds = {}
    for kind, target in entries(root):
        if target & 0x80000000:
            kinds[kind] = list(leaves(root + (target & 0x7FFFFFFF)))
    return machine, subsystem, kinds

def ico_images(path):
    data = read(path)
    count, = struct.unpack_from("<H", data, 4)
    images = []
    for i in range(count):
        size, offset = struct.unpack_from("<II", data, 6 + 16 * i + 8)
        images.append(data[offset:offset + size])
    return images

if not os.path.isdir(folder):
    fault(f"{rid}: {folder} is not a folder")
elif rid == "linux-x64":
    sizes = [16, 32, 48, 64, 128, 256, 512]
    icon_files = {f"icons/hicolor/{s}x{s}/apps/claywright.png" for s in sizes}
    expect_exactly({"Claywright", "libraylib.so", "claywright.desktop", "install.sh", "INSTALL.txt"} | icon_files)
    program = os.path.join(folder, "Claywright")
    if os.path.exists(program) and (read(program)[:4] != b"\x7fELF" or not os.access(program, os.X_OK)):
        fault(f"{rid}: Claywright is not an executable ELF program")
    if os.path.exists(os.path.join(folder, "install.sh")) and not os.access(os.path.join(folder, "install.sh"), os.X_OK):
        fault(f"{rid}: install.sh is not executable")
    for s in sizes:
        path = os.path.join(folder, f"icons/hicolor/{s}x{s}/apps/claywright.png")
        if os.path.exists(path) and png_size(path) != (s, s):
            fault(f"{rid}: the {s}x{s} icon is not a {s}x{s} PNG")
    entry = os.path.join(folder, "claywright.desktop")
    if os.path.exists(entry):
        lines = dict(l.split("=", 1) for l in open(entry, encoding="utf-8").read().splitlines() if "=" in l)
        for key, value in {"Type": "Application", "Name": "Claywright", "Icon": "claywright", "Terminal": "false"}.items():
            if lines.get(key) != value:
                fault(f"{rid}: claywright.desktop has {key}={lines.get(key)}, not {value}")
        if "Game;" not in lines.get("Categories", ""):
            fault(f"{rid}: claywright.desktop is not in the Game category")
        if shutil.which("desktop-file-validate"):
            check = subprocess.run(["desktop-file-validate", entry], capture_output=True, text=True)
            if check.returncode != 0 or check.stdout.strip():
                fault(f"{rid}: desktop-file-validate: {(check.stdout + check.stderr).strip()}")
elif rid == "win-x64":
    expect_exactly({"Claywright.exe", "raylib.dll"})
    program = os.path.join(folder, "Claywright.exe")
    if os.path.exists(program):
        found = pe_resources(read(program))
        if found is None:
            fault(f"{rid}: Claywright.exe is not a PE program")
        else:
            machine, subsystem, kinds = found
            if machine != 0x8664:
                fault(f"{rid}: Claywright.exe is for machine {machine:#x}, not x64")
            if subsystem != 2:
                fault(f"{rid}: Claywright.exe has PE subsystem {subsystem}; a window program has 2 (3 opens a console)")
            embedded = set(kinds.get(3, []))  # RT_ICON
            if not kinds.get(14):  # RT_GROUP_ICON
                fault(f"{rid}: Claywright.exe has no icon")
            missing = [i for i, image in enumerate(ico_images(os.path.join(icons, "claywright.ico"))) if image not in embedded]
            if missing:
                fault(f"{rid}: Claywright.exe lacks images {missing} of Icons/claywright.ico")
elif rid in MACHO_CPU:
    contents = "Claywright.app/Contents/"
    expect_exactly({contents + n for n in ["Info.plist", "MacOS/Claywright", "MacOS/libraylib.dylib", "Resources/claywright.icns"]})
    plist_path = os.path.join(folder, contents + "Info.plist")
    if os.path.exists(plist_path):
        try:
            plist = plistlib.loads(read(plist_path))
        except Exception as e:
            plist = {}
            fault(f"{rid}: Info.plist cannot be read: {e}")
        expected = {"CFBundleExecutable": "Claywright", "CFBundlePackageType": "APPL", "CFBundleIconFile": "claywright", "NSHighResolutionCapable": True}
        for key, value in expected.items():
            if plist.get(key) != value:
                fault(f"{rid}: Info.plist has {key} = {plist.get(key)!r}, not {value!r}")
        for key in ["CFBundleIdentifier", "CFBundleShortVersionString", "LSMinimumSystemVersion"]:
            if not plist.get(key):
                fault(f"{rid}: Info.plist has no {key}")
    for name in ["MacOS/Claywright", "MacOS/libraylib.dylib"]:
        path = os.path.join(folder, contents + name)
        if not os.path.exists(path):
            continue
        cpu, signed, oldest = macho(path)
        if cpu != MACHO_CPU[rid]:
            fault(f"{rid}: {name} is not a Mach-O file for this processor")
        elif rid == "osx-arm64" and not signed:
            fault(f"{rid}: {name} has no code signature, which Apple silicon requires")
        # A Mac older than a library needs would open the bundle and fail to load it: Finder should
        # refuse it by the bundle's minimum instead.
        minimum = str(plist.get("LSMinimumSystemVersion", "")) if os.path.exists(plist_path) else ""
        if oldest and minimum:
            stated = tuple(int(part) for part in (minimum.split(".") + ["0"])[:2])
            if stated < oldest:
                fault(f"{rid}: {name} needs macOS {oldest[0]}.{oldest[1]}, but Info.plist says {minimum}")
    program = os.path.join(folder, contents + "MacOS/Claywright")
    if os.path.exists(program) and not os.access(program, os.X_OK):
        fault(f"{rid}: MacOS/Claywright is not executable")
    icns = os.path.join(folder, contents + "Resources/claywright.icns")
    if os.path.exists(icns) and read(icns)[:4] != b"icns":
        fault(f"{rid}: claywright.icns is not an icns file")
else:
    fault(f"{rid}: no layout is known for this runtime")

for line in faults:
    print(f"check-publish: {line}")
if not faults:
    print(f"check-publish: {rid} laid out for players")
sys.exit(1 if faults else 0)
PY
