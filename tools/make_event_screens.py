#!/usr/bin/env python3
"""Writes the live event's screens (content/scenes) and the contents of its reward cards (content/templates/UI/Events).

- EventScreen: the running event over a dark shade: a ribbon with its name, its icon on a turning shine, the time left,
  its text, the bar of rewards received and a sideways row of reward cards, each bought with the event's items.
- EventProgressPanelScreen: a panel that slides down from the top with the bar running on; once the special reward has
  been given, the panel's chest flies to the middle, bursts open and shows it.
- EventRewardScreen: one bought cloth, turning over a glow for two seconds.

All are laid out for the 1080x1920 portrait reference of every canvas of the game.

    python3 tools/make_event_screens.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_story_screens import CREAM, INK, image, node, rect, screen_root, shadow, stretch, text, write  # noqa: E402
from make_wardrobe_screens import chest_model, poof  # noqa: E402

SHADE = "#0F061A00"
CARD = (300, 470)
CARD_SPACING = 28
BAR_WIDTH = 700


def closing_button(name, anchor, pos, size=(130, 130)):
    return node(name, rect(anchor, pos=pos, size=size), image("button_close", raycast=True),
                {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"})


def progress_bar(path, name, pos, width=BAR_WIDTH, height=70):
    """A bar whose fill slides into view through its frame: wholly left of the frame at 0, whole at 1."""
    me = f"{path}/{name}"
    return node(
        name, rect((0.5, 1), pos=pos, size=(width, height)),
        image("progress_frame", sliced=True), {"type": "RectMask2D"},
        {"type": "EventProgressBar", "_maskTransform": f"#{me}/Fill", "_maskMinOffset": [-(width - 8), 0], "_maskMaxOffset": [0, 0]},
        children=[node("Fill", stretch(8, 8, 8, 8), image("progress_fill_white", "#FF6FA5", sliced=True))])


def card_template(parent):
    """A reward card: its cloth or product, then its price while it is to be bought and a tick once it has been."""
    me = f"{parent}/CardTemplate"
    return node(
        "CardTemplate", rect(size=CARD),
        {"type": "EventRewardItem", "_button": f"#{me}/Back", "_availableStateGroup": f"#{me}/Price",
         "_purchasedStateGroup": f"#{me}/Received", "_priceIcon": f"#{me}/Price/Pill/Icon", "_priceAmount": f"#{me}/Price/Pill/Amount",
         "_contentAnchor": f"#{me}/Back/Anchor", "_rewardContentsFactory": "#EventScreen/Panel/Row"},
        children=[
            node("Back", rect((0.5, 1), pivot=(0.5, 1), size=(CARD[0], CARD[0] + 40)), image("cell", sliced=True, raycast=True),
                 {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"},
                 children=[node("Anchor", rect(pos=(0, 0), size=(230, 230)))]),
            node("Price", rect((0.5, 0), pos=(0, 56), size=(250, 96)), {"type": "CanvasGroup"}, children=[
                node("Pill", stretch(), image("button_green", sliced=True), children=[
                    node("Icon", rect((0, 0.5), pos=(58, 4), size=(64, 64)), image("heart", preserve=True)),
                    node("Amount", stretch(96, 6, 20, 6), text("0", 56, "#FFFFFF"), shadow())])]),
            node("Received", rect((0.5, 0), pos=(0, 56), size=(96, 96)), {"type": "CanvasGroup"}, children=[
                node("Disc", stretch(), image("ui/circle", "#4FB06D")),
                node("Tick", stretch(14, 14, 14, 14), image("tick", "#FFFFFF", preserve=True))]),
        ], active=False)


def event_screen():
    s = "EventScreen"
    panel = f"{s}/Panel"
    row = f"{panel}/Row"
    children = [
        node("Shade", stretch(), image(color=SHADE, raycast=True)),
        node("LeftMask", {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 1], "Pivot": [0, 0.5],
                          "AnchoredPosition": [0, 0], "SizeDelta": [40, 0]}, image(color=SHADE)),
        node("RightMask", {"type": "RectTransform", "AnchorMin": [1, 0], "AnchorMax": [1, 1], "Pivot": [1, 0.5],
                           "AnchoredPosition": [0, 0], "SizeDelta": [40, 0]}, image(color=SHADE)),
        node("Panel", rect(pos=(0, 20), size=(1000, 1400)), {"type": "CanvasGroup"}, children=[
            node("Back", stretch(), image("panel", CREAM, sliced=True)),
            node("Ribbon", rect((0.5, 1), pos=(0, -6), size=(720, 150)), image("panel_header", sliced=True), children=[
                node("Title", stretch(40, 20, 40, 10), text("", 60, "#FFFFFF"), shadow("#00000060", -4),
                     {"type": "LocalizedTextComponent", "_isUpperCase": True})]),
            node("Shine", rect((0.5, 1), pos=(0, -300), size=(420, 420)), image("shine", "#FFD76A90")),
            node("Icon", rect((0.5, 1), pos=(0, -300), size=(210, 210)), image("heart", preserve=True)),
            node("Time", rect((0.5, 1), pos=(0, -450), size=(300, 66)), image("counter", "#3A3350E0", sliced=True), children=[
                node("Label", stretch(10, 4, 10, 4), text("", 40, "#FFFFFF"), {"type": "LocalizedTextComponent"},
                     {"type": "EventTimer", "_timerLocalizedString": f"#{panel}/Time/Label", "_timerString": f"#{panel}/Time/Label"})]),
            node("Description", rect((0.5, 1), pos=(0, -560), size=(860, 150)), text("", 44, INK), {"type": "LocalizedTextComponent"}),
            progress_bar(panel, "Bar", (0, -680)),
            node("Row", rect((0.5, 0), pivot=(0.5, 0), pos=(0, 70), size=(940, 540)),
                 image(color="#FFFFFF00", raycast=True), {"type": "RectMask2D"},
                 {"type": "ScrollRect", "Content": f"#{row}/Content", "Viewport": f"#{row}", "Horizontal": True, "Vertical": False},
                 {"type": "EventRewardsScrollView", "_scrollRect": f"#{row}", "_rewardItemTemplate": f"#{row}/CardTemplate"},
                 {"type": "EventRewardContentsFactory", "_rewardContents": [
                     {"contentType": "Cloth", "contentPrefab": "UI/Events/ClothContent"},
                     {"contentType": "PaidProduct", "contentPrefab": "UI/Events/PaidProductContent"}]},
                 children=[
                     node("Content", {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 1], "Pivot": [0, 0.5],
                                      "AnchoredPosition": [0, 0], "SizeDelta": [0, 0]},
                          {"type": "HorizontalLayoutGroup", "Spacing": CARD_SPACING, "ChildAlignment": "MiddleLeft",
                           "Padding": {"Left": 24, "Right": 24, "Top": 0, "Bottom": 0},
                           "ChildControlWidth": False, "ChildControlHeight": False,
                           "ChildForceExpandWidth": False, "ChildForceExpandHeight": False}),
                     card_template(row),
                 ]),
            closing_button("CloseButton", (1, 1), (-40, -40)),
        ]),
    ]
    write(f"scenes/{s}.json", screen_root(s, {
        "type": s,
        "_shade": f"#{s}/Shade",
        "_content": f"#{panel}",
        "_eventHeader": f"#{panel}/Ribbon/Title",
        "_eventDescription": f"#{panel}/Description",
        "_eventProgressBar": f"#{panel}/Bar",
        "_closeButton": f"#{panel}/CloseButton",
        "_eventRewardsScroll": f"#{row}",
        "_shineTransform": f"#{panel}/Shine",
        "_shineRotationSpeed": 40,
        "_contentMaskRoot": f"#{row}",
        "_leftMask": f"#{s}/LeftMask",
        "_rightMask": f"#{s}/RightMask",
        "_eventIcon": f"#{panel}/Icon",
    }, children))


def scaled(o, k):
    o["scale"] = [k, k, k]
    return o


def reward_show(path, name="Reward"):
    """Where a reward turns in the middle of the screen over a glow and a slow shine."""
    me = f"{path}/{name}"
    return node(name, rect(pos=(0, 80), size=(600, 600)), {"type": "CanvasGroup", "BlocksRaycasts": False}, children=[
        node("Base", stretch(), children=[
            node("Glow", rect(size=(760, 760)), image("glow", "#FFF3C0D0")),
            node("Shine", rect(size=(640, 640)), image("shine", "#FFFFFF70")),
        ]),
        scaled(node("Anchor", rect(pos=(0, -40), size=(300, 300))), 1.8),
        node("ProductIcon", rect(size=(380, 380)), image(None, preserve=True), active=False),
    ]), me


def progress_panel_screen():
    s = "EventProgressPanelScreen"
    panel = f"{s}/Panel"
    content = f"{panel}/Content"
    reward, me = reward_show(s)
    children = [
        node("Shadow", stretch(), image(color=SHADE, raycast=True)),
        reward,
        node("Panel", stretch(),
             {"type": "EventProgressPanel", "_content": f"#{content}", "_progressBar": f"#{content}/Bar", "_eventIcon": f"#{content}/Icon",
              "_chestObject": f"#{content}/ChestObject", "_chestScaleObject": f"#{content}/ChestObject/Scale",
              "_chest": f"#{content}/ChestObject/Scale/Chest", "_chestPoof": f"#{content}/ChestObject/Poof"},
             children=[node("Content", rect((0.5, 1), pos=(0, 260), size=(960, 300)), children=[
                 node("Back", stretch(), image("panel", CREAM, sliced=True)),
                 node("Icon", rect((0, 0.5), pos=(120, 10), size=(150, 150)), image("heart", preserve=True)),
                 progress_bar(content, "Bar", (30, -115), width=520, height=64),
                 node("ChestObject", rect((1, 0.5), pos=(-130, 0), size=(10, 10)), children=[
                     node("Scale", {"type": "RectTransform"}, children=[
                         chest_model(f"{content}/ChestObject/Scale", pos=(0, 0), size=(2.2, 2.2), custom_scale=1, perspective=0)]),
                     poof(f"{content}/ChestObject", pos=(0, 0), speed=(600, 1300), size=(40, 90), count=(30, 36)),
                 ]),
             ])]),
    ]
    # In the panel the chest is small; it grows as it flies to the middle (its scale object to 250).
    scale = next(c for c in children if c["name"] == "Panel")["children"][0]["children"][3]["children"][0]
    scale["scale"] = [110, 110, 1]
    scale["children"][0]["scale"] = [0.8, 0.8, 0.8]
    write(f"scenes/{s}.json", screen_root(s, {
        "type": s,
        "_shadow": f"#{s}/Shadow",
        "_eventProgressPanel": f"#{panel}",
        "_baseGroup": f"#{me}",
        "_rewardBase": f"#{me}/Base",
        "_rewardAnchor": f"#{me}/Anchor",
        "_rewardRotateSpeed": 50,
        "_productIcon": f"#{me}/ProductIcon",
    }, children))


def reward_screen():
    s = "EventRewardScreen"
    reward, me = reward_show(s)
    children = [node("Shadow", stretch(), image(color=SHADE, raycast=True)), reward]
    write(f"scenes/{s}.json", screen_root(s, {
        "type": s,
        "_shadow": f"#{s}/Shadow",
        "_baseGroup": f"#{me}",
        "_rewardBase": f"#{me}/Base",
        "_rewardAnchor": f"#{me}/Anchor",
        "_rewardRotateSpeed": 50,
    }, children))


def contents():
    write("templates/UI/Events/ClothContent.json", node(
        "ClothContent", stretch(), {"type": "EventRewardClothContent", "_itemScale": [1.0, 1.0, 1.0], "_useAnchorShift": True, "_rotation": [3, 0, 0]}))
    write("templates/UI/Events/PaidProductContent.json", node(
        "PaidProductContent", stretch(), image(None, preserve=True), {"type": "EventRewardPaidProductContent", "_paidProductIcon": "#."}))


def main():
    contents()
    event_screen()
    progress_panel_screen()
    reward_screen()


if __name__ == "__main__":
    sys.exit(main())
