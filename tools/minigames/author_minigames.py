#!/usr/bin/env python3
"""Writes the mini-games' content: the host screen (content/scenes/MiniGameScreen.json) and each puzzle's scene with
what it is made of (see the modules beside this one). Run it again after changing them; what it writes is committed.
With a folder as its argument it writes there instead of content/ (to compare its output with what is committed)."""
import sys

import aqueduct
import kit
import ropes
import screen_ui


def main():
    if len(sys.argv) > 1:
        kit.set_root(sys.argv[1])
    screen_ui.write_all()
    aqueduct.write_all()
    ropes.write_all()


if __name__ == "__main__":
    main()
