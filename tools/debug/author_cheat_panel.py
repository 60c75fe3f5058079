#!/usr/bin/env python3
"""Writes the cheat builds' panel, content/scenes/CheatPanel.json (the cheat panel and the debug menu), and the office's
and the kitchen's palettes (content/textures/palettes). Run it again after changing it; what it writes is committed.

Both canvases draw over everything (overlay canvases), laid out for the 1080x1920 portrait reference, and start
hidden: three fingers show the panel, its "Debug menu" button the menu."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, ".."))
sys.path.insert(0, os.path.join(HERE, "..", "minigames"))

from kit import hex_rgb, write_png  # noqa: E402
from make_story_screens import image, node, rect, stretch, text, write  # noqa: E402

S = "CheatPanel"
P = f"{S}/Panel"
M = f"{S}/DebugMenu"
FONT = "Comfortaa-Bold"
INK = "#3A3350"

# The palettes: the first is the rooms as authored (white leaves their colours alone), the others lay a pattern on them.
PALETTES = {
    "office": {"materials": ["FloorCarpet", "WallGrey", "WallSky"], "looks": ["plain", "stripes", "checks"]},
    "kitchen": {"materials": ["FloorTiles", "WallMint", "WallCream"], "looks": ["plain", "tiles", "dots"]},
}


def palette_texture(name, look):
    size = 128

    def pixel(x, y):
        light, dark = (255, 255, 255), (214, 214, 220)
        if look == "stripes":
            return dark if (x + y) // 16 % 2 else light
        if look == "checks":
            return dark if (x // 32 + y // 32) % 2 else light
        if look == "tiles":
            return (196, 196, 204) if x % 32 < 3 or y % 32 < 3 else light
        if look == "dots":
            cx, cy = x % 32 - 16, y % 32 - 16
            return dark if cx * cx + cy * cy < 36 else light
        return light

    write_png(f"textures/palettes/{name}.png", size, size, pixel)


def label(name, value, pos, size=(300, 80), font_size=40, align="MiddleLeft", anchor=(0, 1)):
    return node(name, rect(anchor, pivot=(0, 1), pos=pos, size=size), text(value, font_size, INK, align, FONT))


def button(path, name, caption, pos, size=(240, 96), color="#4A9BFF", anchor=(0, 1)):
    return node(name, rect(anchor, pivot=(0, 1), pos=pos, size=size), image("ui/rounded", color, sliced=True, raycast=True),
                {"type": "Button", "Transition": "ColorTint"},
                children=[node("Label", stretch(8, 4, 8, 4), text(caption, 36, "#FFFFFF", "MiddleCenter", FONT))])


def toggle(path, name, caption, pos, on=False):
    me = f"{path}/{name}"
    # The whole row takes the tap, its caption as well as its box.
    return node(name, rect((0, 1), pivot=(0, 1), pos=pos, size=(320, 80)), image(color="#FFFFFF00", raycast=True),
                {"type": "Toggle", "IsOn": on, "Graphic": f"#{me}/Box/Tick"},
                children=[node("Box", rect((0, 0.5), pivot=(0, 0.5), size=(72, 72)), image("cell", sliced=True, raycast=True), children=[
                    node("Tick", stretch(12, 12, 12, 12), image("tick", "#5BC26A"))]),
                          node("Caption", stretch(88, 0, 0, 0), text(caption, 36, INK, "MiddleLeft", FONT))])


def field(path, name, pos, size=(300, 96), content="Standard", placeholder=""):
    me = f"{path}/{name}"
    return node(name, rect((0, 1), pivot=(0, 1), pos=pos, size=size), image("ui/rounded", sliced=True, raycast=True),
                {"type": "InputField", "TextComponent": f"#{me}/Text", "Placeholder": f"#{me}/Placeholder", "ContentType": content,
                 "CharacterLimit": 8},
                children=[node("Placeholder", stretch(24, 0, 24, 0), text(placeholder, 36, "#3A335070", "MiddleLeft", FONT)),
                          node("Text", stretch(24, 0, 24, 0), text("", 36, INK, "MiddleLeft", FONT)),
                          node("Border", stretch(), image("ui/outline", "#3A335040", sliced=True))])


def dropdown(path, name, pos, size=(420, 96), options=None):
    me = f"{path}/{name}"
    c = {"type": "Dropdown", "CaptionText": f"#{me}/Caption", "ListSprite": "ui/rounded", "ItemHeight": 84}
    if options:
        c["Options"] = [{"Text": o} for o in options]
    return node(name, rect((0, 1), pivot=(0, 1), pos=pos, size=size), image("ui/rounded", sliced=True, raycast=True), c,
                children=[node("Caption", stretch(24, 0, 80, 0), text("", 36, INK, "MiddleLeft", FONT)),
                          node("Arrow", rect((1, 0.5), pivot=(1, 0.5), pos=(-20, 0), size=(44, 44)), image("ui/arrow_down", INK)),
                          node("Border", stretch(), image("ui/outline", "#3A335040", sliced=True))])


def card(title, children, close_path):
    """A full-screen card with its title and a close button at its top right."""
    return [node("Shade", stretch(), image(color="#1B133066", raycast=True)),
            node("Card", stretch(28, 28, 28, 60), image("panel", "#FFF8EC", sliced=True, raycast=True), children=[
                label("Title", title, (40, -28), (700, 80), 52),
                node("Close", rect((1, 1), pivot=(1, 1), pos=(-24, -20), size=(110, 110)), image("button_red", raycast=True, preserve=True),
                     {"type": "Button", "Transition": "ColorTint"},
                     children=[node("Icon", stretch(26, 26, 26, 26), image("icon_close", preserve=True))]),
            ] + children)]


def panel():
    c = f"{P}/Card"
    y = lambda row: -150 - row * 132  # noqa: E731
    children = [
        button(c, "AddBucks", "+10 000 $", (40, y(0)), (460, 100), "#5BC26A"),
        button(c, "AddEventLoot", "+50 event loot", (524, y(0)), (460, 100), "#F29E4C"),
        label("LevelNumberLabel", "Level", (40, y(1) - 8)),
        field(c, "LevelNumber", (170, y(1)), (220, 96), "IntegerNumber", "No."),
        button(c, "LoadLevelNumber", "Load", (410, y(1))),
        button(c, "NextLevel", "Next level", (670, y(1)), (300, 96), "#8E5FD9"),
        dropdown(c, "LevelName", (40, y(2)), (600, 96)),
        button(c, "LoadLevelName", "Load", (670, y(2))),
        dropdown(c, "MiniGameName", (40, y(3)), (600, 96)),
        button(c, "LoadMiniGameName", "Play", (670, y(3))),
        toggle(c, "UI", "Debug UI", (40, y(4)), True),
        toggle(c, "UIAnnouncer", "Pop-ups", (370, y(4)), True),
        toggle(c, "FPS", "FPS", (700, y(4))),
        toggle(c, "UseColor", "Colour", (40, y(5) + 20)),
        toggle(c, "UnlockAllContent", "Unlock all", (370, y(5) + 20)),
        node("Picker", rect((0, 1), pivot=(0, 1), pos=(40, y(6) + 40), size=(520, 236)), {"type": "ColorPicker", "HandleSprite": "ui/circle"}),
        label("CultureLabel", "Language", (600, y(6) + 20), (380, 60), 32),
        label("Culture", "", (600, y(6) - 40), (380, 80), 44),
        label("UnlockLabel", "Progress", (40, y(8) + 44), (400, 50), 32),
        dropdown(c, "UnlockProducts", (40, y(8)), (460, 96)),
        label("RoomsLabel", "Rooms up to", (524, y(8) + 44), (400, 50), 32),
        dropdown(c, "UnlockRooms", (524, y(8)), (460, 96)),
        label("OfficeLabel", "Office palette", (40, y(9) + 14), (400, 50), 32),
        dropdown(c, "OfficePalette", (40, y(9) - 30), (460, 96)),
        label("KitchenLabel", "Kitchen palette", (524, y(9) + 14), (400, 50), 32),
        dropdown(c, "KitchenPalette", (524, y(9) - 30), (460, 96)),
        button(c, "DebugMenuButton", "Debug menu", (40, y(10) - 50), (944, 100), "#3A3350"),
    ]
    pal = {}
    for room, palette in PALETTES.items():
        pal[room] = [f"textures/palettes/{room}_{i}" for i in range(len(palette["looks"]))]
    return node("Panel", stretch(),
                {"type": "Canvas", "RenderMode": "ScreenSpaceOverlay", "SortingOrder": 800, "enabled": False},
                {"type": "CanvasScaler", "ReferenceResolution": [1080, 1920], "MatchWidthOrHeight": 0.5},
                {"type": "GraphicRaycaster"},
                {"type": "CheatMenu",
                 "_canvas": f"#{P}", "_close": f"#{c}/Close", "_addBucks": f"#{c}/AddBucks", "_addEventLoot": f"#{c}/AddEventLoot",
                 "_levelNumber": f"#{c}/LevelNumber", "_buttonLoadLevelNumber": f"#{c}/LoadLevelNumber", "_nextLevel": f"#{c}/NextLevel",
                 "_levelName": f"#{c}/LevelName", "_buttonLoadLevelName": f"#{c}/LoadLevelName",
                 "_miniGameName": f"#{c}/MiniGameName", "_buttonLoadMiniGameName": f"#{c}/LoadMiniGameName",
                 "_ui": f"#{c}/UI", "_uiAnnouncer": f"#{c}/UIAnnouncer", "_colorPicker": f"#{c}/Picker", "_useColor": f"#{c}/UseColor",
                 "_fps": f"#{c}/FPS", "_unlockAllContent": f"#{c}/UnlockAllContent", "_unlockProducts": f"#{c}/UnlockProducts",
                 "_unlockRooms": f"#{c}/UnlockRooms", "_cultureText": f"#{c}/Culture",
                 "_officePalette": f"#{c}/OfficePalette", "_officeTextures": pal["office"], "_officeMaterials": PALETTES["office"]["materials"],
                 "_kitchenPalette": f"#{c}/KitchenPalette", "_kitchenTextures": pal["kitchen"], "_kitchenMaterials": PALETTES["kitchen"]["materials"],
                 "_debugMenuButton": f"#{c}/DebugMenuButton", "_debugMenu": f"#{M}"},
                children=card("Cheat panel", children, c))


def debug_menu():
    c = f"{M}/Card"
    y = lambda row: -150 - row * 118  # noqa: E731

    def tuned(name, kind, caption, row, extra=None):
        me = f"{c}/{name}"
        component = {"type": kind, "_inputField": f"#{me}/Field"}
        component.update(extra or {})
        return node(name, rect((0, 1), pivot=(0, 1), pos=(40, y(row)), size=(944, 96)), component,
                    children=[label("Caption", caption, (0, -8), (560, 80)), field(me, "Field", (600, 0), (340, 96), "DecimalNumber")])

    children = [
        tuned("HeroSpeed", "CharacterSpeed", "Hero speed", 0),
        tuned("HeroTurn", "CharacterRotationSpeed", "Hero turning", 1),
        tuned("DragSpeed", "CharacterDragSpeed", "Pushing speed", 2),
        tuned("PropsSpeed", "CharacterSpeedWithPropsWithTag", "Carrying speed (props)", 3),
        tuned("CameraSize", "CameraSize", "Camera size", 4),
        node("CameraMode", rect((0, 1), pivot=(0, 1), pos=(40, y(5)), size=(944, 96)), {"type": "CameraMode", "_switchButton": f"#{c}/CameraMode/Switch"},
             children=[label("Caption", "Camera follows / stays", (0, -8), (560, 80)), button(f"{c}/CameraMode", "Switch", "Switch", (600, 0), (340, 96))]),
        node("Joystick", rect((0, 1), pivot=(0, 1), pos=(40, y(6)), size=(944, 220)),
             {"type": "JoystickDebugSettings", "_inputFieldLoadingTime": f"#{c}/Joystick/LoadingTime", "_inputFieldMaxIgnoreDelta": f"#{c}/Joystick/MaxIgnoreDelta"},
             children=[label("LoadingCaption", "Stick wait (s)", (0, -8), (560, 80)), field(f"{c}/Joystick", "LoadingTime", (600, 0), (340, 96), "DecimalNumber"),
                       label("DeltaCaption", "Stick least move", (0, -126), (560, 80)), field(f"{c}/Joystick", "MaxIgnoreDelta", (600, -118), (340, 96), "DecimalNumber")]),
        node("LevelByName", rect((0, 1), pivot=(0, 1), pos=(40, y(8)), size=(944, 96)),
             {"type": "SceneSelectionDropdown", "_button": f"#{c}/LevelByName/Load", "_dropdown": f"#{c}/LevelByName/Level"},
             children=[dropdown(f"{c}/LevelByName", "Level", (0, 0), (600, 96)), button(f"{c}/LevelByName", "Load", "Load", (630, 0), (310, 96))]),
        node("LevelByNumber", rect((0, 1), pivot=(0, 1), pos=(40, y(9)), size=(944, 96)),
             {"type": "SceneSelectionInputField", "_button": f"#{c}/LevelByNumber/Load", "_inputField": f"#{c}/LevelByNumber/Number"},
             children=[field(f"{c}/LevelByNumber", "Number", (0, 0), (600, 96), "IntegerNumber", "Level number"),
                       button(f"{c}/LevelByNumber", "Load", "Load", (630, 0), (310, 96))]),
        node("UISelection", rect((0, 1), pivot=(0, 1), pos=(40, y(10)), size=(944, 96)),
             {"type": "UISelectionDropdown", "_dropdown": f"#{c}/UISelection/Mode", "_switchButton": f"#{c}/UISelection/Apply"},
             children=[dropdown(f"{c}/UISelection", "Mode", (0, 0), (600, 96), ["Everything", "No pop-ups", "No HUD", "As it is"]),
                       button(f"{c}/UISelection", "Apply", "Apply", (630, 0), (310, 96))]),
        node("Paint", rect((0, 1), pivot=(0, 1), pos=(40, y(11)), size=(944, 200)), {"type": "PaintProgress", "_text": f"#{c}/Paint/Text"},
             children=[node("Text", stretch(), text("", 34, INK, "UpperLeft", FONT))]),
        node("Settings", rect(), {"type": "DebugSettings"}),
    ]
    return node("DebugMenu", stretch(),
                {"type": "Canvas", "RenderMode": "ScreenSpaceOverlay", "SortingOrder": 810},
                {"type": "CanvasScaler", "ReferenceResolution": [1080, 1920], "MatchWidthOrHeight": 0.5},
                {"type": "GraphicRaycaster"},
                {"type": "DebugMenu", "_canvas": f"#{M}", "_closeButton": f"#{c}/Close"},
                children=card("Debug menu", children, c))


def main():
    for room, palette in PALETTES.items():
        for i, look in enumerate(palette["looks"]):
            palette_texture(f"{room}_{i}", look)
    write(f"scenes/{S}.json", {"objects": [node(S, {"type": "RectTransform"}, children=[panel(), debug_menu()])]})


if __name__ == "__main__":
    main()
