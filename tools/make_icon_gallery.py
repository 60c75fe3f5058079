#!/usr/bin/env python3
"""Writes content/scenes/IconGallery.json: every sprite of content/sprites in a scrolling grid, with its name.

Run it after the sprite set changes:  python3 tools/make_icon_gallery.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "content")
SPRITES = os.path.join(ROOT, "sprites")


def sprite_names():
    names = []
    for folder, _, files in os.walk(SPRITES):
        for f in files:
            if f.endswith(".png"):
                rel = os.path.relpath(os.path.join(folder, f), SPRITES)
                names.append(rel[:-4].replace(os.sep, "/"))
    return sorted(names)


def rect(**kw):
    r = {"type": "RectTransform"}
    r.update(kw)
    return r


def cell(name):
    sliced = os.path.exists(os.path.join(SPRITES, name + ".json"))
    image = {"type": "Image", "Sprite": name, "PreserveAspect": not sliced}
    if sliced:
        image["Type"] = "Sliced"
    return {
        "name": name,
        "components": [rect(), {"type": "Image", "Sprite": "panel", "Type": "Sliced", "Color": "#6F86B0"}],
        "children": [
            {"name": "Icon", "components": [rect(AnchorMin=[0.5, 1], AnchorMax=[0.5, 1], Pivot=[0.5, 1],
                                                 SizeDelta=[118, 118], AnchoredPosition=[0, -14]), image]},
            {"name": "Label", "components": [rect(AnchorMin=[0, 0], AnchorMax=[1, 0], Pivot=[0.5, 0],
                                                  SizeDelta=[-12, 44], AnchoredPosition=[0, 8]),
                                             {"type": "Text", "Value": name, "Font": "Comfortaa-Bold", "FontSize": 19,
                                              "Color": "#FFFFFF", "Alignment": "MiddleCenter",
                                              "ResizeTextForBestFit": True, "ResizeTextMinSize": 10,
                                              "ResizeTextMaxSize": 19}]},
        ],
    }


def main():
    names = sprite_names()
    scene = {"objects": [
        {"name": "EventSystem", "components": [{"type": "EventSystem"}]},
        {"name": "Canvas", "components": [rect(), {"type": "Canvas"},
                                          {"type": "CanvasScaler", "ReferenceResolution": [1080, 1920], "ScreenMatchMode": "Expand"},
                                          {"type": "GraphicRaycaster"}],
         "children": [
             {"name": "Background", "components": [rect(AnchorMin=[0, 0], AnchorMax=[1, 1], SizeDelta=[0, 0]),
                                                   {"type": "Image", "Color": "#2E3B57"}]},
             {"name": "Title", "components": [rect(AnchorMin=[0, 1], AnchorMax=[1, 1], Pivot=[0.5, 1], SizeDelta=[-60, 110],
                                                   AnchoredPosition=[0, -20]),
                                              {"type": "Text", "Value": f"Icons ({len(names)})", "Font": "Comfortaa-Bold",
                                               "FontSize": 64, "Color": "#FFFFFF", "Alignment": "MiddleLeft"}]},
             {"name": "List", "components": [rect(AnchorMin=[0, 0], AnchorMax=[1, 1], SizeDelta=[0, 0],
                                                  OffsetMin=[20, 20], OffsetMax=[-20, -140]),
                                             {"type": "RectMask2D"},
                                             {"type": "ScrollRect", "Content": "#Canvas/List/Content", "Horizontal": False}],
              "children": [
                  {"name": "Content", "components": [rect(AnchorMin=[0, 1], AnchorMax=[1, 1], Pivot=[0.5, 1], SizeDelta=[0, 0]),
                                                     {"type": "GridLayoutGroup", "CellSize": [196, 196], "Spacing": [10, 10],
                                                      "Constraint": "FixedColumnCount", "ConstraintCount": 5,
                                                      "Padding": {"Left": 8, "Right": 8, "Top": 8, "Bottom": 8}},
                                                     {"type": "ContentSizeFitter", "VerticalFit": "PreferredSize"}],
                   "children": [cell(n) for n in names]},
              ]},
         ]},
    ]}
    out = os.path.join(ROOT, "scenes", "IconGallery.json")
    with open(out, "w") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")
    print(f"{out}: {len(names)} sprites")


if __name__ == "__main__":
    main()
