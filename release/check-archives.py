"""Checks the contents of the Windows and macOS archives and the ranking server's, which cannot be
run on Linux: the program, its native libraries, the content with fonts and licences, ReadyToRun
code, the embedded icon, the app bundle's Info.plist and icon. Prints each archive's file count."""
import os
import plistlib
import stat
import sys
import tarfile
import zipfile

out, version, icons = sys.argv[1:4]
problems = []


def need(names, archive, *paths):
    for p in paths:
        if p not in names:
            problems.append(f"{archive} lacks {p}")


def ready_to_run(data):
    return b"RTR\x00" in data


content = ["content/Texts.csv", "content/fonts/DejaVuSans.ttf", "content/fonts/DejaVuSans-Bold.ttf",
           "content/fonts/NotoSans-Regular.ttf", "content/fonts/LICENSE-DejaVu.txt", "content/fonts/LICENSE-Noto.txt",
           "content/icon/dialstar-64.png"]

# Windows: Dialstar.exe with the wheel icon in it, beside its libraries and content.
name = f"dialstar-{version}-win-x64.zip"
with zipfile.ZipFile(os.path.join(out, name)) as z:
    top = f"dialstar-{version}-win-x64/"
    names = set(z.namelist())
    need(names, name, *(top + p for p in ["Dialstar.exe", "Dialstar.dll", "Dialstar.Game.dll", "raylib.dll", "e_sqlite3.dll", "coreclr.dll"] + content))
    if top + "Dialstar.exe" in names:
        exe = z.read(top + "Dialstar.exe")
        small = open(os.path.join(icons, "dialstar-32.png"), "rb").read()
        if small not in exe:
            problems.append(f"{name}: Dialstar.exe carries no wheel icon")
    if top + "Dialstar.Game.dll" in names and not ready_to_run(z.read(top + "Dialstar.Game.dll")):
        problems.append(f"{name}: Dialstar.Game.dll is not ReadyToRun")
    print(f"release check: {name}: {len(names)} files")

# macOS: Dialstar.app with Info.plist naming the program and the icon, the program executable.
for rid in ("osx-arm64", "osx-x64"):
    name = f"dialstar-{version}-{rid}.zip"
    with zipfile.ZipFile(os.path.join(out, name)) as z:
        app = "Dialstar.app/Contents/"
        names = set(z.namelist())
        need(names, name, app + "Info.plist", app + "Resources/Dialstar.icns",
             *(app + "MacOS/" + p for p in ["Dialstar", "Dialstar.dll", "libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib"] + content))
        if app + "Info.plist" in names:
            plist = plistlib.loads(z.read(app + "Info.plist"))
            if plist.get("CFBundleExecutable") != "Dialstar" or plist.get("CFBundleIconFile") != "Dialstar":
                problems.append(f"{name}: Info.plist names {plist.get('CFBundleExecutable')} and {plist.get('CFBundleIconFile')}")
            if plist.get("CFBundleVersion") != version:
                problems.append(f"{name}: Info.plist's version is {plist.get('CFBundleVersion')}, not {version}")
        if app + "Resources/Dialstar.icns" in names and z.read(app + "Resources/Dialstar.icns")[:4] != b"icns":
            problems.append(f"{name}: Dialstar.icns is no icon file")
        if app + "MacOS/Dialstar" in names:
            mode = z.getinfo(app + "MacOS/Dialstar").external_attr >> 16
            if not mode & stat.S_IXUSR:
                problems.append(f"{name}: Dialstar is not executable in the archive")
        if app + "MacOS/Dialstar.Game.dll" in names and not ready_to_run(z.read(app + "MacOS/Dialstar.Game.dll")):
            problems.append(f"{name}: Dialstar.Game.dll is not ReadyToRun")
        print(f"release check: {name}: {len(names)} files")

# The ranking server: framework-dependent, with its settings and whatever deploy/ holds.
name = f"dialstar-ranking-{version}.tar.gz"
with tarfile.open(os.path.join(out, name)) as t:
    top = f"dialstar-ranking-{version}/"
    names = set(m.name for m in t.getmembers())
    need(names, name, top + "Dialstar.Ranking.dll", top + "Dialstar.Ranking.runtimeconfig.json", top + "appsettings.json")
    if any(n.startswith(top + "libcoreclr") for n in names):
        problems.append(f"{name}: the server should use the installed runtime, not carry its own")
    deploy = sorted(n for n in names if n.startswith(top + "deploy/"))
    print(f"release check: {name}: {len(names)} files, deploy/: {len(deploy)}")

for p in problems:
    print("release check: " + p, file=sys.stderr)
sys.exit(1 if problems else 0)
