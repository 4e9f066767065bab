#!/usr/bin/env python3
"""Cuts the game's text font out of WenQuanYi Micro Hei.

The shipped font holds printable ASCII, the characters in tools/font-extra-chars.txt, and every non-ASCII character
that appears outside comments in src/Game/**/*.cs and in src/Game/**/*.json (\\u escapes included), and in the
desktop backend's check scenes (src/Desktop/Checks). Run it again
whenever the game gets a text with a new character; Desktop.Tests fails until then.

Needs Debian's fonts-wqy-microhei and fonttools:  sudo apt-get install fonts-wqy-microhei fonttools
Usage: tools/make-font.py [--source /usr/share/fonts/truetype/wqy/wqy-microhei.ttc]
"""

import argparse
import pathlib
import re
import sys
import tempfile

ROOT = pathlib.Path(__file__).resolve().parent.parent
OUT = ROOT / "assets" / "fonts" / "wqy-microhei-subset.ttf"
EXTRA = ROOT / "tools" / "font-extra-chars.txt"
ESCAPE = re.compile(r"\\u([0-9a-fA-F]{4})|\\U([0-9a-fA-F]{8})")


def strip_cs_comments(text):
    """Drops // and /* */ comments but keeps string and character literals (comments may hold any character)."""
    out = []
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        nxt = text[i + 1] if i + 1 < n else ""
        if c == "/" and nxt == "/":
            while i < n and text[i] != "\n":
                i += 1
        elif c == "/" and nxt == "*":
            end = text.find("*/", i + 2)
            i = n if end < 0 else end + 2
        elif c == '"' or c == "'":
            # Copy the literal through its closing quote so that a // inside it is not taken for a comment.
            quote = c
            raw = text.startswith('"""', i)
            if raw:
                end = text.find('"""', i + 3)
                end = n if end < 0 else end + 3
                out.append(text[i:end])
                i = end
                continue
            verbatim = i > 0 and text[i - 1] == "@" or i > 1 and text[i - 2:i] in ("@$", "$@")
            j = i + 1
            while j < n:
                if verbatim and text[j] == '"' and j + 1 < n and text[j + 1] == '"':
                    j += 2
                    continue
                if not verbatim and text[j] == "\\":
                    j += 2
                    continue
                if text[j] == quote or (text[j] == "\n" and not verbatim):
                    break
                j += 1
            out.append(text[i:j + 1])
            i = j + 1
        else:
            out.append(c)
            i += 1
    return "".join(out)


def characters_of(text):
    chars = {ch for ch in text if ord(ch) > 0x7E}
    for m in ESCAPE.finditer(text):
        chars.add(chr(int(m.group(1) or m.group(2), 16)))
    return {ch for ch in chars if ch.isprintable() and not ch.isspace()}


def game_characters():
    chars = set()
    game = ROOT / "src" / "Game"
    sources = sorted(game.rglob("*.cs")) + sorted((ROOT / "src" / "Desktop" / "Checks").glob("*.cs"))
    for path in sources:
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
            continue
        chars |= characters_of(strip_cs_comments(path.read_text(encoding="utf-8")))
    for path in sorted(game.rglob("*.json")):
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
            continue
        chars |= characters_of(path.read_text(encoding="utf-8"))
    return chars


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", default="/usr/share/fonts/truetype/wqy/wqy-microhei.ttc")
    args = parser.parse_args()
    try:
        from fontTools.ttLib import TTCollection, TTFont
        from fontTools import subset
    except ImportError:
        sys.exit("fonttools is missing: sudo apt-get install fonttools")
    source = pathlib.Path(args.source)
    if not source.exists():
        sys.exit(f"{source} is missing: sudo apt-get install fonts-wqy-microhei")

    wanted = {chr(c) for c in range(0x20, 0x7F)}
    wanted |= characters_of(EXTRA.read_text(encoding="utf-8")) if EXTRA.exists() else set()
    wanted |= game_characters()

    with tempfile.TemporaryDirectory() as tmp:
        # raylib reads single fonts only, so the first face of the collection is saved as a plain TrueType file first.
        if source.suffix.lower() == ".ttc":
            face = TTCollection(str(source)).fonts[0]
            plain = pathlib.Path(tmp) / "face.ttf"
            face.save(str(plain))
        else:
            plain = source
        font = TTFont(str(plain))
        cmap = font.getBestCmap()
        missing = sorted(ch for ch in wanted if ord(ch) not in cmap)
        if missing:
            print("not in the source font, left out: " + " ".join(f"U+{ord(c):04X}" for c in missing), file=sys.stderr)
        options = subset.Options()
        options.layout_features = []
        options.hinting = False
        options.name_IDs = ["*"]
        options.notdef_outline = True
        options.glyph_names = False
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=[ord(c) for c in wanted if ord(c) in cmap])
        subsetter.subset(font)
        OUT.parent.mkdir(parents=True, exist_ok=True)
        font.save(str(OUT))
    print(f"{OUT.relative_to(ROOT)}: {len(wanted) - len(missing)} characters, {OUT.stat().st_size // 1024} KiB")
    return 1 if missing else 0


if __name__ == "__main__":
    sys.exit(main())
