#!/usr/bin/env python3
"""Writes engine/Text/UnicodeTables.g.cs from the Unicode Character Database.

The right-to-left text code needs these facts per character: its bidi class, its Arabic joining type, its contextual
presentation forms (and the lam-alef ligatures), its mirrored glyph and its bracket partner. All come from the UCD
files that Debian's `unicode-data` package puts in /usr/share/unicode:

    apt-get install unicode-data
    python3 tools/unicode/gen_text_tables.py [UCD_DIR]
"""
import os
import re
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
UCD = sys.argv[1] if len(sys.argv) > 1 else "/usr/share/unicode"
OUT = os.path.join(ROOT, "engine", "Text", "UnicodeTables.g.cs")
SAMPLE = os.path.join(ROOT, "tests", "Engine.Tests", "Text", "BidiCharacterTest.sample.txt")
SAMPLE_EVERY = 200

BIDI_CLASSES = ["L", "R", "AL", "EN", "ES", "ET", "AN", "CS", "NSM", "BN", "B", "S", "WS", "ON",
                "LRE", "LRO", "RLE", "RLO", "PDF", "LRI", "RLI", "FSI", "PDI"]
JOINING_TYPES = ["U", "R", "D", "C", "L", "T"]
FORM_TAGS = ["<isolated>", "<final>", "<initial>", "<medial>"]

# Unassigned code points in right-to-left blocks default to R or AL (DerivedBidiClass.txt, header).
DEFAULT_RTL = [
    (0x0590, 0x05FF, "R"), (0x0600, 0x07BF, "AL"), (0x07C0, 0x085F, "R"), (0x0860, 0x08FF, "AL"),
    (0xFB1D, 0xFB4F, "R"), (0xFB50, 0xFDCF, "AL"), (0xFDF0, 0xFDFF, "AL"), (0xFE70, 0xFEFF, "AL"),
    (0x10800, 0x10FFF, "R"), (0x1E800, 0x1EFFF, "R"),
]

JOINING_FIRST, JOINING_LAST = 0x0600, 0x08FF
FORMS_FIRST, FORMS_LAST = 0x0620, 0x06FF


def read_lines(name):
    with open(os.path.join(UCD, name), encoding="utf-8") as f:
        for line in f:
            line = line.split("#", 1)[0].strip()
            if line:
                yield [field.strip() for field in line.split(";")]


def version():
    with open(os.path.join(UCD, "ArabicShaping.txt"), encoding="utf-8") as f:
        m = re.search(r"ArabicShaping-([\d.]+)\.txt", f.readline())
    return m.group(1) if m else "unknown"


def unicode_data():
    rows = list(read_lines("UnicodeData.txt"))
    chars = {}
    i = 0
    while i < len(rows):
        row = rows[i]
        cp = int(row[0], 16)
        if row[1].endswith("First>"):
            last = int(rows[i + 1][0], 16)
            for c in range(cp, last + 1):
                chars[c] = row
            i += 2
            continue
        chars[cp] = row
        i += 1
    return chars


def bidi_runs(chars):
    def bidi(c):
        row = chars.get(c)
        if row is not None:
            return row[4]
        for first, last, cls in DEFAULT_RTL:
            if first <= c <= last:
                return cls
        return "L"

    runs = []
    prev = None
    for c in range(0x110000):
        cls = bidi(c)
        if cls != prev:
            runs.append((c, BIDI_CLASSES.index(cls)))
            prev = cls
    return runs


def joining_types(chars):
    listed = {int(r[0], 16): r[2] for r in read_lines("ArabicShaping.txt")}
    table = []
    for c in range(JOINING_FIRST, JOINING_LAST + 1):
        jt = listed.get(c)
        if jt is None:
            # Unlisted: marks and format characters are transparent, the rest does not join.
            row = chars.get(c)
            jt = "T" if row is not None and row[2] in ("Mn", "Me", "Cf") else "U"
        table.append(JOINING_TYPES.index(jt))
    return table


def presentation_forms(chars):
    alefs = {int(r[0], 16) for r in read_lines("ArabicShaping.txt") if r[3] == "ALEF"}
    forms = {}
    lam_alef = {}
    # The FE70 block comes first: where both blocks give a form, the basic one wins.
    for block in (range(0xFE70, 0xFF00), range(0xFB50, 0xFE00)):
        for cp in block:
            row = chars.get(cp)
            if row is None or not row[5]:
                continue
            parts = row[5].split()
            if parts[0] not in FORM_TAGS:
                continue
            kind = FORM_TAGS.index(parts[0])
            bases = [int(p, 16) for p in parts[1:]]
            if len(bases) == 1 and FORMS_FIRST <= bases[0] <= FORMS_LAST:
                forms.setdefault(bases[0], [0, 0, 0, 0])
                if forms[bases[0]][kind] == 0:
                    forms[bases[0]][kind] = cp
            elif len(bases) == 2 and bases[0] == 0x0644 and bases[1] in alefs and kind < 2:
                lam_alef.setdefault(bases[1], [0, 0])
                if lam_alef[bases[1]][kind] == 0:
                    lam_alef[bases[1]][kind] = cp
    table = []
    for c in range(FORMS_FIRST, FORMS_LAST + 1):
        table.extend(forms.get(c, [0, 0, 0, 0]))
    return table, sorted((alef, f[0], f[1]) for alef, f in lam_alef.items())


def mirrors():
    pairs = [(int(r[0], 16), int(r[1], 16)) for r in read_lines("BidiMirroring.txt")]
    return sorted(p for p in pairs if p[0] < 0x10000 and p[1] < 0x10000)


def brackets():
    # Opening brackets and their closing partners; both halves of a pair are in the BMP.
    return sorted((int(r[0], 16), int(r[1], 16)) for r in read_lines("BidiBrackets.txt") if r[2] == "o")


def bidi_sample(runs):
    """Every SAMPLE_EVERY-th case of the conformance file that a single-level line can meet: a given direction,
    no explicit embeddings, isolates or paragraph breaks, and only BMP characters."""
    starts = [r[0] for r in runs]

    def cls(c):
        import bisect
        return BIDI_CLASSES[runs[bisect.bisect_right(starts, c) - 1][1]]

    unsupported = {"B", "BN", "LRE", "LRO", "RLE", "RLO", "PDF", "LRI", "RLI", "FSI", "PDI"}
    with open(os.path.join(UCD, "BidiCharacterTest.txt"), encoding="utf-8") as f:
        header = f.readline().strip()
        lines = []
        eligible = 0
        for line in f:
            if not line.strip() or line.startswith("#"):
                continue
            fields = line.split(";")
            cps = [int(x, 16) for x in fields[0].split()]
            if fields[1].strip() not in ("0", "1") or any(c > 0xFFFF or cls(c) in unsupported for c in cps):
                continue
            if eligible % SAMPLE_EVERY == 0:
                lines.append(line.rstrip("\n"))
            eligible += 1
    with open(SAMPLE, "w", encoding="utf-8", newline="\n") as f:
        f.write(f"# Every {SAMPLE_EVERY}th single-level case of {header[2:]} (Unicode, Inc., Unicode License),\n")
        f.write("# written by tools/unicode/gen_text_tables.py. Fields: code points; direction (0 LTR, 1 RTL);\n")
        f.write("# paragraph level; resolved levels; visual order.\n")
        f.write("\n".join(lines) + "\n")
    return len(lines)


def rows_of(values, fmt, per_line):
    items = [fmt(v) for v in values]
    return "\n".join("        " + ", ".join(items[i:i + per_line]) + "," for i in range(0, len(items), per_line))


def main():
    chars = unicode_data()
    runs = bidi_runs(chars)
    joining = joining_types(chars)
    forms, lam_alef = presentation_forms(chars)
    mirror = mirrors()
    pairs = brackets()
    hex4 = lambda v: "'\\u%04X'" % v
    sections = {
        "runs": rows_of([r[0] for r in runs], lambda v: "0x%05X" % v, 10),
        "classes": rows_of([r[1] for r in runs], str, 32),
        "joining": rows_of(joining, str, 32),
        "forms": rows_of(forms, lambda v: hex4(v) if v else "'\\0'", 8),
        "lam_alef": rows_of([v for t in lam_alef for v in t], hex4, 3),
        "mirror_from": rows_of([p[0] for p in mirror], hex4, 10),
        "mirror_to": rows_of([p[1] for p in mirror], hex4, 10),
        "open": rows_of([p[0] for p in pairs], hex4, 10),
        "close": rows_of([p[1] for p in pairs], hex4, 10),
    }
    src = f"""// Generated by tools/unicode/gen_text_tables.py from the Unicode Character Database {version()}. Do not edit by hand.
namespace Engine.Text;

internal static class UnicodeTables
{{
    // Byte tables are spans over the assembly's data. Wider ones are arrays made once: a span over their literal
    // costs an allocation per access in unoptimised builds.
    /// <summary>The first code point of every run of one bidi class, ascending; the class is in <see cref="BidiRunClasses"/>.</summary>
    public static ReadOnlySpan<int> BidiRunStarts => BidiRunStartsData;

    private static readonly int[] BidiRunStartsData =
    {{
{sections["runs"]}
    }};

    /// <summary>The <see cref="BidiClass"/> of each run in <see cref="BidiRunStarts"/>.</summary>
    public static ReadOnlySpan<byte> BidiRunClasses => new byte[]
    {{
{sections["classes"]}
    }};

    public const int JoiningFirst = 0x{JOINING_FIRST:04X};

    /// <summary>The <see cref="JoiningType"/> of every code point from <see cref="JoiningFirst"/> on.</summary>
    public static ReadOnlySpan<byte> JoiningTypes => new byte[]
    {{
{sections["joining"]}
    }};

    public const int FormsFirst = 0x{FORMS_FIRST:04X};

    /// <summary>
    /// Four presentation forms (isolated, final, initial, medial) for every code point from <see cref="FormsFirst"/> on;
    /// zero where Unicode has no such form.
    /// </summary>
    public static ReadOnlySpan<char> Forms => FormsData;

    private static readonly char[] FormsData =
    {{
{sections["forms"]}
    }};

    /// <summary>Per alef that lam ligates with: the alef, the isolated ligature and the final ligature.</summary>
    public static ReadOnlySpan<char> LamAlef => LamAlefData;

    private static readonly char[] LamAlefData =
    {{
{sections["lam_alef"]}
    }};

    /// <summary>Characters that have a mirrored glyph, ascending; their mirrors are in <see cref="MirrorTo"/>.</summary>
    public static ReadOnlySpan<char> MirrorFrom => MirrorFromData;

    private static readonly char[] MirrorFromData =
    {{
{sections["mirror_from"]}
    }};

    public static ReadOnlySpan<char> MirrorTo => MirrorToData;

    private static readonly char[] MirrorToData =
    {{
{sections["mirror_to"]}
    }};

    /// <summary>Opening brackets that pair with a closing one, ascending; their partners are in <see cref="BracketClose"/>.</summary>
    public static ReadOnlySpan<char> BracketOpen => BracketOpenData;

    private static readonly char[] BracketOpenData =
    {{
{sections["open"]}
    }};

    public static ReadOnlySpan<char> BracketClose => BracketCloseData;

    private static readonly char[] BracketCloseData =
    {{
{sections["close"]}
    }};
}}
"""
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write(src)
    sampled = bidi_sample(runs)
    print(f"{os.path.relpath(SAMPLE, ROOT)}: {sampled} conformance cases")
    print(f"{os.path.relpath(OUT, ROOT)}: {len(runs)} bidi runs, {len(lam_alef)} lam-alef ligatures, {len(mirror)} mirrors, "
          f"{len(pairs)} bracket pairs")


if __name__ == "__main__":
    main()
