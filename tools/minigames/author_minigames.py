#!/usr/bin/env python3
"""Writes the mini-games' content: the host screen (content/scenes/MiniGameScreen.json) and each puzzle's scene with
what it is made of (see the modules beside this one). Run it again after changing them; what it writes is committed."""
import aqueduct
import screen_ui


def main():
    screen_ui.write_all()
    aqueduct.write_all()


if __name__ == "__main__":
    main()
