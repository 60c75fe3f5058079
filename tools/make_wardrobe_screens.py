#!/usr/bin/env python3
"""Writes the wardrobe (content/scenes/WardrobeScreen.json) and the older hero-only look shop (LookShopScreen.json).

Both are laid out for the 1080x1920 portrait reference of every canvas of the game: the dressed character turning in the
upper part of the screen, over a soft glow, and a cream panel below with the hats and suits tabs and a row of cells that
scrolls sideways. A cell shows its cloth's 3D model once the cloth is owned; a won cloth waits in a little chest with a
video price under it, one not won yet in a chest behind a lock. The preview is a small 3D scene of its own, far below the
house, drawn by its camera into a texture the screen shows.

    python3 tools/make_wardrobe_screens.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_story_screens import CREAM, image, node, price_button, rect, screen_root, shadow, stretch, text, write  # noqa: E402

LAVENDER = "#E4D6F5"
TAB_ICON = "#A79DBB"
TAB_ICON_SELECTED = "#8E5FD9"

# The cells: a square for the cloth, its price or lock under it.
CELL = (290, 450)
CELL_SPACING = 26
PANEL_HEIGHT = 660
TAB_HEIGHT = 150

# Where the preview scene stands: far below the house, where no camera of the home looks. Its camera sees the
# characters' pieces (the Default and Character layers) only as far as 30 m, so nothing of the house gets into the
# picture either.
PREVIEW_POSITION = [0, -100, 0]
CHARACTER_LAYER_MASK = 1 << 0 | 1 << 8


def button(name, sprite, anchor, pos, size, children, active=None):
    return node(name, rect(anchor, pos=pos, size=size), image(sprite, raycast=True, sliced=sprite.startswith("button_") and size[0] != size[1]),
                {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}, children=children, active=active)


def chest_model(path, name="Chest", pos=(0, -10), size=(220, 220), custom_scale=165, perspective=None, active=None):
    """The 3D reward chest drawn by the UI (its lid opens with the chest's animation), at <path>/<name>."""
    me = f"{path}/{name}"
    graphic = {"type": "UI3DModelGraphic", "CustomScale": custom_scale, "RaycastTarget": False}
    if perspective is not None:
        graphic["Perspective"] = perspective
    o = {"name": name, "layer": "UI", "components": [
        rect(pos=pos, size=size),
        {"type": "Animator", "_controller": "Chest"},
        {"type": "Chest", "_animator": f"#{me}", "_baseCanvasScale": 1, "_materialAsset": "ChestFill",
         "_meshRenderer": f"#{me}/View/Jump/Body", "_isFillEnabled": False},
        graphic],
        "children": [{"name": "View", "layer": "UI", "rotation": [20, 206, 0], "children": [
            {"name": "Jump", "layer": "UI", "position": [0, -0.37, 0], "children": [
                {"name": "Body", "layer": "UI", "components": [
                    {"type": "MeshRenderer", "enabled": False, "_mesh": "ChestBody", "_materials": ["ChestFill"]}]},
                {"name": "Lid", "layer": "UI", "position": [0, 0.5, -0.35], "children": [
                    {"name": "LidMesh", "layer": "UI", "components": [
                        {"type": "MeshRenderer", "enabled": False, "_mesh": "ChestLid", "_materials": ["ChestFill"]}]}]}]}]}]}
    if active is not None:
        o["active"] = active
    return o


def poof(path, name="Poof", pos=(0, 20), speed=(420, 820), size=(26, 56), count=(18, 24)):
    """A burst of stars, as a chest bursts open."""
    return node(name, rect(pos=pos, size=(60, 60)),
                {"type": "ParticleSystem", "_duration": 0.5, "_looping": False, "_playOnAwake": False,
                 "_startLifetime": [0.4, 0.7], "_startSpeed": list(speed), "_startSize": list(size), "_startRotation": [0, 360],
                 "_startColor": "#FFFFFF", "_startColor2": "#FFFFFF", "_gravityModifier": 0.15, "_drag": 3.2,
                 "_simulationSpace": "Local", "_emission": {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": list(count)}]},
                 "_shape": {"Type": "Circle", "Radius": 16},
                 "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 0.55, "Color": "#FFFFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]},
                 "_sizeOverLifetime": {"Keys": [{"Time": 0, "Value": 0.5}, {"Time": 0.2, "Value": 1}, {"Time": 1, "Value": 0.3}]}},
                {"type": "UIParticles", "Sprite": "star", "Palette": ["#FFE066", "#FFFFFF", "#FFB13B", "#FFF3B0"], "Spin": 180, "RaycastTarget": False},
                {"type": "Vfx", "_lifetime": -1, "_particleSystem": f"#{path}/{name}"})


def chest(path):
    """The little 3D chest of a cell, with the burst it opens with."""
    me = f"{path}/ChestCell"
    return node(
        "ChestCell", rect(pos=(0, 0), size=(250, 250)),
        {"type": "ChestCollectionItem", "_chest": f"#{me}/Chest", "_poofVfx": f"#{me}/Poof"},
        children=[chest_model(me), poof(me)], active=False)


def cell_template(parent):
    """The cell every cloth of a grid is made from (kept hidden in the scene)."""
    me = f"{parent}/CellTemplate"
    square = f"{me}/Back"
    price = price_button(me, pos=(0, 56), size=(520, 160))
    price["components"][0].update({"AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0]})
    price["scale"] = [0.55, 0.55, 1]
    return node(
        "CellTemplate", rect(size=CELL),
        {"type": "CollectionButton",
         "_back": f"#{square}", "_backSprite": "cell", "_backSpriteSelected": "cell_selected",
         "_icon": f"#{square}/Icon", "_backColor": "#FFFFFF", "_backColorSelected": "#FFFFFF",
         "_questionIcon": "question", "_questionColor": "#FFFFFF",
         "_button": f"#{square}", "_priceButton": f"#{me}/PriceButton", "_chestsCollectionItem": f"#{square}/ChestCell",
         "_lockButton": f"#{me}/LockButton", "_itemAnchor": f"#{square}/ItemAnchor", "_initItemRotation": [0, 0, 0],
         "_meshRenderer": f"#{square}/ChestCell/Chest/View/Jump/Body", "_selectedItemSwing": 25, "_selectedItemSwingPeriod": 3},
        children=[
            node("Back", rect((0.5, 1), pivot=(0.5, 1), size=(CELL[0], CELL[0])), image("cell", sliced=True, raycast=True),
                 {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}, children=[
                     node("Icon", stretch(50, 50, 50, 50), image("question", preserve=True)),
                     node("ItemAnchor", rect(pos=(0, -8), size=(220, 220))),
                     chest(square),
                 ]),
            price,
            node("LockButton", rect((0.5, 0), pos=(0, 56), size=(286, 88)), image("button_grey", sliced=True, raycast=True),
                 {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}, children=[
                     node("Icon", rect(pos=(0, 2), size=(64, 64)), image("lock", preserve=True))], active=False),
        ], active=False)


def tab(panel, name, look_type, x, icon):
    me = f"{panel}/{name}"
    return node(
        name, rect((0.5, 1), pivot=(0.5, 0), pos=(x, -14), size=(300, TAB_HEIGHT)),
        image("tab", sliced=True, raycast=True),
        {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"},
        {"type": "LookShopButton", "_btn": f"#{me}", "_type": look_type, "_back": f"#{me}",
         "_backSprite": "tab", "_backSpriteSelected": "tab_selected", "_icon": f"#{me}/Icon",
         "_iconSelected": icon, "_iconDeselected": icon, "_colorUnselected": TAB_ICON, "_colorSelected": TAB_ICON_SELECTED,
         "isChangeColor": True, "_badgeCounter": f"#{me}/Badge"},
        children=[
            node("Icon", rect(pos=(0, -4), size=(104, 104)), image(icon, TAB_ICON, preserve=True)),
            node("Badge", rect((1, 1), pos=(-26, -24), size=(66, 66)), image("badge"),
                 {"type": "BadgeCounter", "_badge": f"#{me}/Badge", "_badgeText": f"#{me}/Badge/Label"},
                 children=[node("Label", stretch(0, 4, 0, 0), text("", 40, "#FFFFFF"), shadow("#00000050", -2))], active=False),
        ])


def grid(panel, name):
    """A sideways scroll view of one row of cells."""
    me = f"{panel}/{name}"
    return node(
        name, stretch(20, 34, 20, 34),
        image(color="#FFFFFF00", raycast=True),
        {"type": "RectMask2D"},
        {"type": "ScrollRect", "Content": f"#{me}/Grid", "Viewport": f"#{me}", "Horizontal": True, "Vertical": False},
        children=[node(
            "Grid",
            {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 1], "Pivot": [0, 0.5],
             "AnchoredPosition": [0, 0], "SizeDelta": [0, 0]},
            {"type": "GridLayoutGroup", "CellSize": list(CELL), "Spacing": [CELL_SPACING, 0],
             "Constraint": "FixedRowCount", "ConstraintCount": 1, "ChildAlignment": "MiddleLeft",
             "Padding": {"Left": 18, "Right": 18, "Top": 0, "Bottom": 0}},
            {"type": "ContentSizeFitter", "HorizontalFit": "PreferredSize"})],
        active=False)


def preview_scene(characters):
    """The characters far below the house and the camera that draws them for the screen."""
    kids = [{"name": "Camera", "position": [0, 0.9, -10.8], "rotation": [4, 0, 0], "components": [
        {"type": "Camera", "_fieldOfView": 30, "_nearClipPlane": 1, "_farClipPlane": 30, "_clearFlags": "SolidColor",
         "_backgroundColor": "#00000000", "_cullingMask": CHARACTER_LAYER_MASK, "_depth": 10},
        {"type": "UI3DScene", "_camera": "#PreviewScene/Camera"}]}]
    for name, template, active in characters:
        kids.append({"name": name, "template": template, "position": [0, 0, 0], "rotation": [0, 160, 0], "active": active})
    return {"name": "PreviewScene", "position": PREVIEW_POSITION, "children": kids}


def screen(s, component, grids, tabs_at, switch):
    panel = f"{s}/Panel"
    children = [
        node("Background", stretch(), image(color=LAVENDER, raycast=True)),
        node("Glow", rect(pos=(0, 330), size=(1000, 1000)), image("glow", "#FFFFFFC0")),
        node("Floor", rect(pos=(0, -22), size=(440, 96)), image("glow", "#4A2F7055")),
        node("Preview", stretch(), {"type": "RawImage", "RaycastTarget": False}),
        node("DragArea", stretch(0, PANEL_HEIGHT + TAB_HEIGHT, 0, 320), image(color="#FFFFFF00", raycast=True),
             {"type": "UIObjectRenderer", "_image": f"#{s}/Preview", "_scene": "#PreviewScene/Camera", "_constDelta": -2}),
        node("Hearts", rect(pos=(0, 380), size=(80, 80)),
             {"type": "ParticleSystem", "_duration": 1.0, "_looping": False, "_playOnAwake": False,
              "_startLifetime": [1.0, 1.5], "_startSpeed": [260, 480], "_startSize": [46, 80],
              "_startColor": "#FF6FA5", "_startColor2": "#FF9BC2", "_gravityModifier": -0.05, "_drag": 0.8,
              "_simulationSpace": "Local", "_emission": {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": [8, 12]}]},
              "_shape": {"Type": "Circle", "Radius": 90},
              "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 0.7, "Color": "#FFFFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]},
              "_sizeOverLifetime": {"Keys": [{"Time": 0, "Value": 0.4}, {"Time": 0.25, "Value": 1}, {"Time": 1, "Value": 0.8}]}},
             {"type": "UIParticles", "Sprite": "heart", "RaycastTarget": False}),
        button("BackButton", "button_red", (0, 1), (120, -200), (150, 150),
               [node("Icon", rect(pos=(0, 4), size=(80, 80)), image("icon_close", preserve=True))]),
    ]
    if switch:
        children.append(button("SwitchButton", "button_yellow", (1, 1), (-120, -200), (150, 150),
                               [node("Avatar", rect(pos=(0, 4), size=(116, 116)), image("avatar_girl", preserve=True))]))
    children.append(node(
        "Panel", {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 0],
                  "AnchoredPosition": [0, 0], "SizeDelta": [0, PANEL_HEIGHT]},
        children=[
            node("Back", stretch(-8, -40, -8, 0), image("panel", CREAM, sliced=True)),
            tab(panel, "HatsTab", "Hats", -tabs_at, "icon_hat"),
            tab(panel, "SuitsTab", "Suits", tabs_at, "icon_suit"),
            node("Front", stretch(0, 0, 0, 0), children=[grid(f"{panel}/Front", g) for g in grids]),
            cell_template(panel),
        ]))
    component.update({
        "_canvasGroup": f"#{s}", "_panel": f"#{panel}",
        "_uiObjectRenderer": f"#{s}/DragArea",
        "_uiPlayerCharacter": "#PreviewScene/Hero",
        "_backButton": f"#{s}/BackButton",
        "_hatsBtn": f"#{panel}/HatsTab", "_suitsBtn": f"#{panel}/SuitsTab",
        "_lookShopItemTemplate": f"#{panel}/CellTemplate",
    })
    doc = screen_root(s, component, children)
    doc["objects"][0]["components"].append({"type": "CanvasGroup"})
    return doc


def wardrobe_screen():
    s = "WardrobeScreen"
    front = f"{s}/Panel/Front"
    grids = ["PlayerHats", "PlayerSuits", "GirlHats", "GirlSuits"]
    component = {"type": s, "_uiGirlCharacter": "#PreviewScene/Girl",
                 "_switchButton": f"#{s}/SwitchButton", "_switchImage": f"#{s}/SwitchButton/Avatar",
                 "_boySprite": "avatar_boy", "_girlSprite": "avatar_girl", "_heartParticle": f"#{s}/Hearts"}
    for g in grids:
        field = "_" + g[0].lower() + g[1:]
        component[field + "ScrollView"] = f"#{front}/{g}"
        component[field + "Grid"] = f"#{front}/{g}/Grid"
    doc = screen(s, component, grids, 160, True)
    doc["objects"].append(preview_scene([("Hero", "Characters/UIHero", True), ("Girl", "Characters/UIGirl", True)]))
    write(f"scenes/{s}.json", doc)


def look_shop_screen():
    s = "LookShopScreen"
    front = f"{s}/Panel/Front"
    component = {"type": s,
                 "_hatsScrollView": f"#{front}/Hats", "_hatsGrid": f"#{front}/Hats/Grid",
                 "_suitsScrollView": f"#{front}/Suits", "_suitsGrid": f"#{front}/Suits/Grid"}
    doc = screen(s, component, ["Hats", "Suits"], 160, False)
    doc["objects"].append(preview_scene([("Hero", "Characters/UIHero", True)]))
    write(f"scenes/{s}.json", doc)


def main():
    wardrobe_screen()
    look_shop_screen()


if __name__ == "__main__":
    sys.exit(main())
