#!/usr/bin/env python3
"""Writes the story screens and their UI templates (content/scenes, content/templates/UI).

The screens are laid out for the 1080x1920 portrait reference of every canvas of the game. Run it again after
changing a layout here; the files it writes are committed, so a build needs none of this.
"""
import json
import os
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")

FONT = "Comfortaa-Bold"
INK = "#3A3350"
CREAM = "#FFF8EC"
BUBBLE = "#FFFCF1"


def rect(anchor_min=(0.5, 0.5), anchor_max=None, pivot=(0.5, 0.5), pos=(0, 0), size=(100, 100)):
    anchor_max = anchor_max or anchor_min
    return {"type": "RectTransform", "AnchorMin": list(anchor_min), "AnchorMax": list(anchor_max),
            "Pivot": list(pivot), "AnchoredPosition": list(pos), "SizeDelta": list(size)}


def stretch(left=0, bottom=0, right=0, top=0):
    return {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "Pivot": [0.5, 0.5],
            "OffsetMin": [left, bottom], "OffsetMax": [-right, -top]}


def image(sprite=None, color="#FFFFFF", sliced=False, raycast=False, preserve=False):
    c = {"type": "Image", "Color": color, "RaycastTarget": raycast}
    if sprite:
        c["Sprite"] = sprite
    if sliced:
        c["Type"] = "Sliced"
    if preserve:
        c["PreserveAspect"] = True
    return c


def text(value="", size=52, color=INK, align="MiddleCenter", font=FONT):
    return {"type": "Text", "Value": value, "Font": font, "FontSize": size, "Alignment": align, "Color": color,
            "RaycastTarget": False, "VerticalOverflow": "Overflow"}


def shadow(color="#00000060", dy=-4):
    return {"type": "Shadow", "EffectColor": color, "EffectDistance": [0, dy]}


def node(name, *components, children=None, active=None):
    o = {"name": name, "layer": "UI", "components": list(components)}
    if active is not None:
        o["active"] = active
    if children:
        o["children"] = children
    return o


def screen_root(name, screen_component, children, safe_area=None):
    """A screen canvas; `safe_area` names the child fitted into the phone's safe area, for screens with edge controls."""
    fit = [{"type": "SafeAreaCanvas", "_canvas": f"#{name}", "_safeZoneRect": f"#{name}/{safe_area}"}] if safe_area else []
    return {"objects": [node(
        name,
        {"type": "RectTransform"},
        {"type": "Canvas", "RenderMode": "ScreenSpaceCamera", "SortingOrder": 1, "PlaneDistance": 9000},
        {"type": "CanvasScaler", "ReferenceResolution": [1080, 1920], "MatchWidthOrHeight": 0.5},
        {"type": "GraphicRaycaster"},
        *fit,
        screen_component,
        children=children)]}


def write(relative, data):
    path = os.path.join(ROOT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")
    print("wrote", os.path.relpath(path, os.path.join(ROOT, "..")))


def price_button(path, name="PriceButton", pos=(0, 0), size=(520, 150), special=False):
    """A CollectionPriceButton: its root holds the button, the price icon, the caption and the spinner."""
    me = f"{path}/{name}"
    return node(
        name,
        rect(pos=pos, size=size),
        {"type": "CollectionPriceButton",
         "_btnRoot": f"#{me}",
         "_btnImage": f"#{me}/Button",
         "_bucksBtnBackSprite": "button_green",
         "_adsBtnBackSprite": "button_purple",
         "_priceIcon": f"#{me}/Button/Icon",
         "_text": f"#{me}/Button/Label",
         "_adsSprite": "icon_video",
         "_bucksSprite": "bucks",
         "_button": f"#{me}/Button",
         "_loadingIcon": f"#{me}/Button/Loading",
         "_thisButtonIsSpecial": special},
        children=[node(
            "Button",
            stretch(),
            image("button_green", sliced=True, raycast=True),
            {"type": "AnimatedButton", "Transition": "None"},
            {"type": "UIButtonSound"},
            children=[
                node("Icon", rect((0, 0.5), pos=(92, 6), size=(92, 92)), image("bucks", preserve=True)),
                node("Label", stretch(150, 10, 40, 10), text("0", 76, "#FFFFFF"), shadow(),
                     {"type": "LocalizedTextComponent"}),
                node("Loading", rect((0, 0.5), pos=(92, 6), size=(84, 84)),
                     {"type": "LoadingIcon", "_loadingIcon": f"#{me}/Button/Loading/Spinner"},
                     children=[node("Spinner", stretch(), image("loading"))], active=False),
            ])])


def purchase_screen():
    s = "MetaStoryPurchaseScreen"
    panel = f"{s}/Panel"
    children = [
        node("Shade", stretch(), image(color="#0F061AB8", raycast=True)),
        node("Panel", rect(pos=(0, 40), size=(900, 1120)), {"type": "CanvasGroup"}, children=[
            node("Back", stretch(), image("panel", CREAM, sliced=True)),
            node("Header", rect((0.5, 1), pivot=(0.5, 0.5), pos=(0, -10), size=(640, 150)),
                 image("panel_header", sliced=True), children=[
                     node("Icon", rect(pos=(0, 4), size=(96, 96)), image("icon_cart", preserve=True))]),
            node("Frame", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -120), size=(640, 520)),
                 image("photo_frame", sliced=True), children=[
                     node("Icon", stretch(36, 36, 36, 36), image("photo_placeholder", preserve=True))]),
            node("Description", rect((0.5, 1), pivot=(0.5, 1), pos=(0, -670), size=(780, 190)),
                 text("", 50), {"type": "LocalizedTextComponent"}),
            price_button(panel, pos=(0, -380), special=True),
            node("BonusButton", rect((0.5, 0), pivot=(0.5, 0.5), pos=(0, -120), size=(560, 150)),
                 image("button_purple", sliced=True, raycast=True),
                 {"type": "RewardedVideoButton", "Transition": "None",
                  "_content": f"#{panel}/BonusButton/Content", "_loadingIcon": f"#{panel}/BonusButton/Loading"},
                 {"type": "UIButtonSound"},
                 children=[
                     node("Content", stretch(), children=[
                         node("Video", rect((0, 0.5), pos=(88, 4), size=(96, 96)), image("icon_video", preserve=True)),
                         node("Value", rect(pos=(20, 6), size=(260, 120)), text("+0", 72, "#FFFFFF"), shadow()),
                         node("Bucks", rect((1, 0.5), pos=(-90, 6), size=(86, 86)), image("bucks", preserve=True)),
                     ]),
                     node("Loading", rect(pos=(0, 4), size=(90, 90)),
                          {"type": "LoadingIcon", "_loadingIcon": f"#{panel}/BonusButton/Loading/Spinner"},
                          children=[node("Spinner", stretch(), image("loading"))], active=False),
                 ], active=False),
            node("CloseButton", rect((1, 1), pos=(-36, -36), size=(130, 130)),
                 image("button_close", raycast=True),
                 {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}),
        ]),
    ]
    write(f"scenes/{s}.json", screen_root(s, {
        "type": s,
        "_canvasGroup": f"#{panel}",
        "_metaStoryIcon": f"#{panel}/Frame/Icon",
        "_priceButton": f"#{panel}/PriceButton",
        "_descriptionText": f"#{panel}/Description",
        "_bonusMoneyButton": f"#{panel}/BonusButton",
        "_bonuMoneyValueText": f"#{panel}/BonusButton/Content/Value",
        "_closeButton": f"#{panel}/CloseButton",
        "_closeButtonImage": f"#{panel}/CloseButton",
    }, children))


def album_screen():
    s = "AlbumScreen"
    panel = f"{s}/Panel"
    slots = []
    for i, (x, y) in enumerate([(-215, 250), (215, 250), (-215, -250), (215, -250)]):
        p = f"{panel}/Pages/Slot{i}"
        slots.append(node(
            f"Slot{i}", rect(pos=(x, y), size=(380, 460)),
            {"type": "CanvasGroup"},
            {"type": "AlbumPicture",
             "_defaultImage": f"#{p}/Frame/Placeholder",
             "_image": f"#{p}/Frame/Photo",
             "_text": f"#{p}/Caption",
             "_localizedText": f"#{p}/Caption",
             "_group": f"#{p}",
             "_button": f"#{p}/Frame"},
            children=[
                node("Frame", rect((0.5, 1), pivot=(0.5, 1), pos=(0, 0), size=(360, 340)),
                     image("photo_frame", sliced=True, raycast=True),
                     {"type": "Button", "Transition": "None"},
                     children=[
                         node("Placeholder", stretch(30, 30, 30, 30), image("question", "#D9CFE8", preserve=True)),
                         node("Photo", stretch(24, 24, 24, 24), image("photo_placeholder", preserve=True), active=False),
                     ]),
                node("Caption", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 0), size=(380, 110)),
                     text("", 36), {"type": "LocalizedTextComponent"}),
            ]))
    children = [
        node("Shade", stretch(), image(color="#0F061A", raycast=True)),
        node("Panel", rect(pos=(0, 40), size=(960, 1300)), {"type": "CanvasGroup"}, children=[
            node("Back", stretch(), image("panel", CREAM, sliced=True)),
            node("Header", rect((0.5, 1), pos=(0, -8), size=(560, 150)), image("panel_header", sliced=True),
                 children=[node("Icon", rect(pos=(0, 4), size=(100, 100)), image("icon_album", preserve=True))]),
            node("Swipe", stretch(0, 120, 0, 120), image(color="#FFFFFF00", raycast=True),
                 {"type": "UISwipeGestureHandler"}),
            node("Pages", stretch(0, 120, 0, 120), children=slots),
            node("Points", rect((0.5, 0), pos=(0, 76), size=(600, 40)),
                 {"type": "HorizontalLayoutGroup", "Spacing": 22, "ChildAlignment": "MiddleCenter",
                  "ChildControlWidth": False, "ChildControlHeight": False,
                  "ChildForceExpandWidth": False, "ChildForceExpandHeight": False},
                 children=[node("Point", rect(size=(34, 34)), image("dot"))]),
        ]),
        node("SafeArea", stretch(), children=[
            node("LeftButton", rect((0, 0), pos=(150, 150), size=(170, 170)), image("button_yellow", raycast=True),
                 {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"},
                 children=[node("Icon", rect(pos=(0, 6), size=(90, 90)), image("icon_arrow_left", preserve=True))]),
            node("RightButton", rect((1, 0), pos=(-150, 150), size=(170, 170)), image("button_yellow", raycast=True),
                 {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"},
                 children=[node("Icon", rect(pos=(0, 6), size=(90, 90)), image("icon_arrow_right", preserve=True))]),
            node("BackButton", rect((0.5, 0), pos=(0, 150), size=(170, 170)), image("button_red", raycast=True),
                 {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"},
                 children=[node("Icon", rect(pos=(0, 4), size=(86, 86)), image("icon_close", preserve=True))]),
        ]),
    ]
    write(f"scenes/{s}.json", screen_root(s, {
        "type": s,
        "_shadow": f"#{s}/Shade",
        "_canvasGroup": f"#{panel}",
        "_backButton": f"#{s}/SafeArea/BackButton",
        "_leftButton": f"#{s}/SafeArea/LeftButton",
        "_rghtButton": f"#{s}/SafeArea/RightButton",
        "_pictures": [f"#{panel}/Pages/Slot{i}" for i in range(4)],
        "_pointTemplate": f"#{panel}/Points/Point",
        "_unselectedColor": "#D9CFE8",
        "_selectedColor": "#FF5A5A",
        "_pointBase": f"#{panel}/Points",
        "_swipeGestureHandler": f"#{panel}/Swipe",
    }, children, safe_area="SafeArea"))


def photo_template():
    p = "."
    write("templates/UI/MetaStoryPhoto.json", node(
        "MetaStoryPhoto", stretch(),
        {"type": "MetaStoryPhoto",
         "_photo": "#Group/Frame/Photo",
         "_flash": "#Flash",
         "_shadow": "#Shade",
         "_photoGroup": "#Group",
         "_localizedText": "#Group/CaptionBack/Caption",
         "_button": "#Shade"},
        children=[
            node("Shade", stretch(), image(color="#0F061A00", raycast=True), {"type": "Button", "Transition": "None"}),
            node("Group", rect(pos=(0, 80), size=(760, 900)), {"type": "CanvasGroup", "BlocksRaycasts": False}, children=[
                node("Frame", rect((0.5, 1), pivot=(0.5, 1), size=(760, 760)), image("photo_frame", sliced=True), children=[
                    node("Photo", stretch(44, 44, 44, 44), image("photo_placeholder", preserve=True))]),
                # On a dark pill as wide as its words: the caption reads over any room or lawn behind the photo.
                node("CaptionBack", rect((0.5, 0), pivot=(0.5, 0), size=(760, 120)), image("ui/rounded", "#0F061A99", sliced=True),
                     {"type": "HorizontalLayoutGroup", "Padding": {"Left": 44, "Right": 44, "Top": 14, "Bottom": 14}, "ChildAlignment": "MiddleCenter",
                      "ChildControlWidth": True, "ChildControlHeight": True, "ChildForceExpandWidth": False, "ChildForceExpandHeight": True},
                     {"type": "ContentSizeFitter", "HorizontalFit": "PreferredSize", "MaxWidth": 760}, children=[
                         node("Caption", rect(), text("", 54, "#FFFFFF"), shadow("#00000080", -5), {"type": "LocalizedTextComponent"})]),
            ]),
            node("Flash", stretch(), image(color="#FFFFFF00")),
        ]))


def dialog_screen():
    s = "MetaStoryScreen"
    bubble = f"{s}/Group/Bubbles/Bubble"
    children = [
        node("TapArea", stretch(), image(color="#00000000", raycast=True), {"type": "Button", "Transition": "None"}),
        node("Group", stretch(), {"type": "CanvasGroup", "BlocksRaycasts": False}, children=[
            node("Bubbles", stretch(), children=[
                node("Bubble", rect(pivot=(0.5, 0), size=(720, 230)),
                     {"type": "CanvasGroup"},
                     {"type": "MetaStoryScreenMessage",
                      "_message": f"#{bubble}/Content/Text",
                      "_icon": f"#{bubble}/Content/Icon",
                      "_bubblePositionController": f"#{bubble}/Content",
                      "_screamIcon": "exclamation"},
                     children=[
                         # The tail stays over the speaker; the rest of the bubble keeps inside the screen.
                         node("Tail", rect((0.5, 0), pivot=(0.5, 1), pos=(0, 14), size=(70, 60)), image("bubble_tail", BUBBLE)),
                         node("Content", stretch(),
                              {"type": "SpeechBubblePositionController", "_canvasRect": f"#{s}", "_bubbleRect": f"#{bubble}/Content"},
                              children=[
                                  node("Back", stretch(0, 0, 0, 0), image("bubble", BUBBLE, sliced=True)),
                                  node("Icon", rect((0, 1), pos=(34, -30), size=(96, 96)), image("exclamation", preserve=True), active=False),
                                  node("Text", stretch(48, 26, 48, 26), text("", 46, INK), {"type": "LocalizedTextComponent"}),
                              ]),
                     ]),
            ]),
            # On a dark pill of its own: the line reads on grass, road and floor alike.
            node("Hint", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 150), size=(440, 76)), image("ui/rounded", "#0F061A99", sliced=True), children=[
                node("Label", stretch(20, 4, 20, 4), text("", 38, "#FFFFFF"), shadow("#00000080", -3),
                     {"type": "LocalizedTextComponent", "_key": "tap_to_continue_key"}),
            ]),
        ]),
    ]
    write(f"scenes/{s}.json", screen_root(s, {
        "type": s,
        "_button": f"#{s}/TapArea",
        "_storyScreenMessage": f"#{bubble}",
        "_canvasGroup": f"#{s}/Group",
    }, children))


def tap_prompt_template():
    write("templates/UI/ScenarioSimpleButton.json", node(
        "ScenarioSimpleButton", rect(size=(190, 190)),
        {"type": "CanvasGroup"},
        image("tap_ring", "#FFFFFF", raycast=True),
        {"type": "AnimatedButton", "Transition": "None"},
        {"type": "UIButtonSound"},
        {"type": "ScenarioSimpleButton", "_button": "#.", "_canvasGroup": "#.", "_icon": "#Icon"},
        children=[node("Icon", rect(pos=(0, 0), size=(120, 120)), image("icon_home", preserve=True))]))


def main():
    purchase_screen()
    album_screen()
    photo_template()
    tap_prompt_template()
    dialog_screen()


if __name__ == "__main__":
    sys.exit(main())
