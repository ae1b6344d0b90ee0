#!/usr/bin/env python3
"""Counts the mutable static fields (and static auto-properties with a setter) of the C# sources
under the given folders (default src/), per class and in total: the state a test has to reset.

    python3 tools/count-static-state.py [--top N] [--show TYPE] [FOLDER...]
"""
import re, sys, os, signal, collections

MODIFIERS = r"(?:public|private|protected|internal|new|volatile|unsafe|extern|required)"
FIELD = re.compile(r"^\s*(?:\[[^\]]*\]\s*)*(?:" + MODIFIERS + r"\s+)*static\s+(?:" + MODIFIERS + r"\s+)*"
                   r"(?!readonly\b|const\b|class\b|struct\b|record\b|interface\b|enum\b|event\b|extern\b|implicit\b|explicit\b|partial\b|async\b|void\b)"
                   r"(?P<type>[\w.<>\[\],?() ]+?)\s+(?P<names>\w+(?:\s*=(?!>)[^;]*)?(?:\s*,\s*\w+(?:\s*=(?!>)[^;]*)?)*)\s*(?P<end>;|=|\{\s*get;\s*(?:private\s+|internal\s+|protected\s+)?set;)")
CLASS = re.compile(r"\b(?:class|struct|record(?:\s+struct|\s+class)?)\s+(?P<name>\w+)")

# Strings, characters and comments hide their braces from the nesting count.
NOISE = re.compile(r'//.*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:[^"\\]|\\.)*"|\'(?:[^\'\\]|\\.)+\'')

def looks_like_method(type_text):
    # a bracket in the "type" is a parameter list that the pattern ran into; a tuple type is a field's
    if type_text.startswith("("):
        type_text = type_text[type_text.index(")") + 1:] if ")" in type_text else type_text
    return "(" in type_text.split("<")[0]

def count(folders, show=None):
    per_class = collections.Counter()
    for folder in folders:
        for root, _, files in os.walk(folder):
            if os.sep + "obj" in root or os.sep + "bin" in root:
                continue
            for f in files:
                if not f.endswith(".cs"):
                    continue
                # The owner is the innermost type whose braces hold the line: a one-line nested record
                # or a type declared after another in the file does not take the next type's fields.
                types, depth, pending = [], 0, None
                for line in open(os.path.join(root, f), encoding="utf-8-sig"):
                    code = NOISE.sub("", line)
                    c = CLASS.search(code)
                    m = FIELD.match(line)
                    if m and not line[m.end("end"):].startswith(">") and not looks_like_method(m.group("type")):
                        owner = types[-1][0] if types else "?"
                        names = m.group("names")
                        # several fields in one declaration: a, b, c; (initialisers hold no top-level commas we need)
                        n = 1 if m.group("end") != ";" or "=" in names else names.count(",") + 1
                        per_class[owner] += n
                        if owner == show:
                            print(f"{os.path.join(root, f)}: {line.strip()}")
                    start = 0
                    if c:
                        pending, start = c.group("name"), c.end()
                    for ch in code[start:]:
                        if ch == "{":
                            if pending:
                                types.append((pending, depth))
                                pending = None
                            depth += 1
                        elif ch == "}":
                            depth -= 1
                            while types and types[-1][1] >= depth:
                                types.pop()
                        elif ch == ";" and pending and depth >= 0:
                            # a declaration with no body (record Name(...);) opens no type
                            pending = None
    return per_class

def main():
    signal.signal(signal.SIGPIPE, signal.SIG_DFL)
    args = sys.argv[1:]
    top = 15
    if args[:1] == ["--top"]:
        top, args = int(args[1]), args[2:]
    show = None
    if args[:1] == ["--show"]:
        show, args = args[1], args[2:]
    per_class = count(args or ["src"], show)
    for name, n in per_class.most_common(top):
        print(f"{n:5} {name}")
    print(f"{sum(per_class.values()):5} mutable static fields in {len(per_class)} types")

if __name__ == "__main__":
    main()
