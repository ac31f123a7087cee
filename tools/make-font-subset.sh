#!/bin/sh
# Rebuilds the game's font: a subset of Noto Sans CJK SC with ASCII and every character that appears in a
# string literal of the game (src/Skidora.Game, src/Skidora) or in a text of its data files
# (the .json files under src/Skidora.Game/Content/Data: car and track names), plus assets/fonts/charset-extra.txt.
# Writes assets/fonts/charset.txt (the code points the game loads), assets/fonts/SkidoraCJK-subset.otf and
# assets/fonts/OFL.txt. Needs Debian's python3-fonttools and fonts-noto-cjk:
#   apt-get install -y python3-fonttools fonts-noto-cjk
# Run it again whenever a text of the game gains a character.
set -eu

root="$(cd "$(dirname "$0")/.." && pwd)"
fonts="$root/assets/fonts"
source_font="${NOTO_CJK:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
python=/usr/bin/python3
licence_source=/usr/share/doc/fonts-noto-cjk/copyright

if [ ! -f "$source_font" ]; then
    echo "make-font-subset: $source_font is missing (apt-get install -y fonts-noto-cjk)" >&2
    exit 1
fi
if ! "$python" -c "import fontTools" 2>/dev/null; then
    echo "make-font-subset: fontTools is missing (apt-get install -y python3-fonttools)" >&2
    exit 1
fi

mkdir -p "$fonts"
"$python" - "$root" "$fonts/charset.txt" <<'PY'
import pathlib, re, sys

root = pathlib.Path(sys.argv[1])
out = pathlib.Path(sys.argv[2])
chars = {chr(c) for c in range(32, 127)}

# Regular, interpolated and verbatim string literals and char literals; escapes are decoded.
literal = re.compile(r'@?\$?"((?:[^"\\\n]|\\.)*)"|\'((?:[^\'\\\n]|\\.)+)\'')
escape = re.compile(r'\\(u[0-9a-fA-F]{4}|U[0-9a-fA-F]{8}|x[0-9a-fA-F]{1,4}|.)')

def decode(match):
    e = match.group(1)
    if e[0] in 'uUx':
        return chr(int(e[1:], 16))
    return {'n': '\n', 't': '\t', 'r': '\r', '0': '\0'}.get(e, e)

for folder in ('src/Skidora.Game', 'src/Skidora'):
    for path in sorted((root / folder).rglob('*.cs')):
        if any(part in ('bin', 'obj') for part in path.parts):
            continue
        text = path.read_text(encoding='utf-8')
        for m in literal.finditer(text):
            if m.group(1) is None and m.group(2).startswith(('\\u', '\\U', '\\x')):
                continue  # a code point written as an escape bounds a range check; it is not shown
            body = m.group(1) if m.group(1) is not None else m.group(2)
            chars.update(escape.sub(decode, body))

import json

def strings(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for k, v in value.items():
            yield k
            yield from strings(v)
    elif isinstance(value, list):
        for v in value:
            yield from strings(v)

for path in sorted((root / 'src/Skidora.Game/Content/Data').rglob('*.json')):
    for text in strings(json.loads(path.read_text(encoding='utf-8'))):
        chars.update(text)

extra = root / 'assets/fonts/charset-extra.txt'
if extra.exists():
    chars.update(extra.read_text(encoding='utf-8'))

keep = sorted(c for c in chars if ord(c) >= 32 and c not in '\u007f\ufeff')
out.write_text(''.join(keep) + '\n', encoding='utf-8')
print(f"make-font-subset: {len(keep)} characters")
PY

"$python" -m fontTools.subset "$source_font" --font-number=2 \
    --text-file="$fonts/charset.txt" \
    --output-file="$fonts/SkidoraCJK-subset.otf" \
    --no-hinting --desubroutinize --layout-features='' --name-IDs='*' --notdef-outline

# Every character of the list must have its glyph, or the game would show "?" for it.
"$python" - "$fonts/SkidoraCJK-subset.otf" "$fonts/charset.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont

cmap = TTFont(sys.argv[1]).getBestCmap()
wanted = [c for c in open(sys.argv[2], encoding='utf-8').read() if c != '\n']
missing = [c for c in wanted if ord(c) not in cmap]
if missing:
    sys.exit("make-font-subset: the source font has no glyph for " + ''.join(missing))
PY

# The licence the subset is distributed under, headed by the font's own copyright notice.
"$python" - "$fonts/SkidoraCJK-subset.otf" "$licence_source" "$fonts/OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont

font, source, out = sys.argv[1:4]
notice = TTFont(font)['name'].getDebugName(0) or ''
lines = open(source, encoding='utf-8').read().splitlines()
# The stand-alone licence paragraph: "License: SIL-1.1" followed by the indented text.
start = next(i for i, l in enumerate(lines) if l == 'License: SIL-1.1' and i + 1 < len(lines) and lines[i + 1].startswith(' '))
body = []
for l in lines[start + 1:]:
    if not l.startswith(' '):
        break
    body.append('' if l == ' .' else l[1:])
with open(out, 'w', encoding='utf-8') as f:
    f.write(f"Noto Sans CJK: {notice}\n")
    f.write("SkidoraCJK-subset.otf is a subset of Noto Sans CJK SC Regular and is distributed under this licence.\n\n")
    f.write('\n'.join(body).strip() + '\n')
PY

ls -l "$fonts/SkidoraCJK-subset.otf"
