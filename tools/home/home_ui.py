"""The home screen's UI: the canvas of the scene "HomeScreen" with the rooms progress bar, the next-day button, the
side buttons, the story bubbles, the layers of floating lock icons, star labels and offer buttons, the variants
panel, and the templates those are made from. Laid out for the 1080x1920 portrait reference of every canvas."""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))

from make_story_screens import rect, stretch, image, text, shadow, node  # noqa: E402

S = "HomeScreen"
SA = f"{S}/SafeArea"
T = f"{S}/Templates"
WHITE = "#FFFFFF"
INK = "#3A3350"


def button(name, sprite, pos, size, anchor=(0.5, 0.5), icon=None, icon_size=None, children=(), kind="AnimatedButton", color=WHITE, active=None):
    kids = list(children)
    if icon:
        kids.insert(0, node("Icon", rect(size=icon_size or (size[0] * 0.62, size[1] * 0.62)), image(icon, preserve=True)))
    return node(name, rect(anchor, pos=pos, size=size), image(sprite, color, sliced=sprite.startswith(("button", "panel", "cell")), raycast=True),
                {"type": kind, "Transition": "None"}, {"type": "UIButtonSound"}, children=kids, active=active)


def progress_bar():
    p = f"{SA}/ProgressBar"
    return node("ProgressBar", rect((0.5, 1), pos=(0, -250), size=(640, 120)),
                {"type": "UnlockRoomsProgressBar", "_unlockRoomsLevel": f"#{p}/Level/Value", "_progressBarFill": f"#{p}/Track/Fill",
                 "_progressBarTempFill": f"#{p}/Track/TempFill", "_lockIcon": f"#{p}/Room/Lock", "_roomIcon": f"#{p}/Room/Icon",
                 "_overlay": f"#{p}/Overlay", "_pointsVfx": f"#{SA}/PointsVFX", "_comingSoonBase": f"#{p}/ComingSoon",
                 "_comingSoonText": f"#{p}/ComingSoon/Label", "_comingSoonButton": f"#{p}/ComingSoon"},
                children=[
                    node("Track", rect(pos=(10, 0), size=(470, 64)), image("progress_frame", sliced=True), children=[
                        node("Back", stretch(8, 8, 8, 8), image("progress_fill_white", "#EDE3D2", sliced=True)),
                        node("TempFill", stretch(8, 8, 8, 8), dict(image("progress_fill_white", "#FFE08A"), Type="Filled", FillMethod="Horizontal", FillAmount=0), active=False),
                        node("Fill", stretch(8, 8, 8, 8), dict(image("progress_fill_white", "#7CC47A"), Type="Filled", FillMethod="Horizontal", FillAmount=0)),
                    ]),
                    node("Level", rect((0, 0.5), pos=(58, 0), size=(116, 116)), image("ui/circle", "#FFD34D"), children=[
                        node("Ring", stretch(), image("ui/ring", "#E8A93C")),
                        node("Value", stretch(), text("1", 60, WHITE), shadow("#00000055", -3)),
                    ]),
                    node("Room", rect((1, 0.5), pos=(-58, 0), size=(116, 116)), image("ui/circle", WHITE), children=[
                        node("Icon", rect(size=(84, 84)), image("room_kitchen", preserve=True)),
                        node("Lock", rect((1, 0), pos=(-14, 14), size=(54, 54)), image("icon_lock", preserve=True)),
                    ]),
                    node("Overlay", stretch(), image("ui/rounded", "#FFFFFFB0", sliced=True), {"type": "CanvasGroup"}, active=False),
                    node("ComingSoon", stretch(), image("button_yellow", sliced=True, raycast=True), {"type": "AnimatedButton", "Transition": "None"},
                         children=[node("Label", stretch(20, 6, 20, 6), text("", 46, WHITE), shadow(), {"type": "LocalizedTextComponent", "_key": "alert_coming_soon_key"})],
                         active=False),
                ])


def next_day():
    g = f"{SA}/Buttons/NextDayGroup"
    return node("NextDayGroup", rect((0.5, 0), pos=(0, 200), size=(560, 180)), {"type": "CanvasGroup"}, children=[
        # Its own size rather than its group's: the first visit's spotlight lifts the button out of the group onto
        # the full-screen shade, where a stretched rectangle would spread over the whole screen.
        node("NextDayButton", rect(size=(560, 180)), image("button_green", sliced=True, raycast=True), {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}, children=[
            node("Icon", rect((0, 0.5), pos=(96, 8), size=(100, 100)), image("icon_next_day", preserve=True)),
            # One line, shrunk to fit: "GET A JOB" (and longer words in other languages) never wraps into the button's rim.
            node("Label", stretch(170, 16, 36, 16), dict(text("", 72, WHITE), HorizontalOverflow="Overflow", ResizeTextForBestFit=True,
                                                         ResizeTextMinSize=36, ResizeTextMaxSize=72), shadow(),
                 {"type": "LocalizedTextComponent", "_key": "get_a_job_key", "_isUpperCase": True}),
            node("Flare", rect((0, 0.5), pos=(-80, 0), size=(120, 220)), image("shine", "#FFFFFF90"), {"type": "ButtonEffect"}),
        ]),
    ])


def side_buttons():
    col = []
    col.append(button("AlbumButton", "button_blue", (-100, -420), (150, 150), (1, 1), "icon_album"))
    col.append(button("LookShopButton", "button_purple", (-100, -590), (150, 150), (1, 1), "icon_wardrobe",
                      children=[node("Badge", rect((1, 1), pos=(-10, -10), size=(60, 60)), image("badge"),
                                    {"type": "BadgeCounter", "_badge": f"#{SA}/Buttons/LookShopButton/Badge", "_badgeText": f"#{SA}/Buttons/LookShopButton/Badge/Label"},
                                    children=[node("Label", stretch(0, 4, 0, 0), text("", 36, WHITE), shadow())], active=False)]))
    col.append(button("ElementsSwitcher", "button_orange", (-100, -760), (150, 150), (1, 1), "icon_cart", kind="Button"))
    # The running live event: its icon, and under it the time left on a dark tag.
    ev = f"{SA}/Buttons/EventGroup/EventButton"
    col.append(node("EventGroup", rect((0, 1), pos=(100, -420), size=(150, 150)), {"type": "CanvasGroup"}, children=[
        button("EventButton", "button_red", (0, 0), (150, 150), icon="event_candy", children=[
            node("Timer", rect((0.5, 0), pos=(0, -18), size=(190, 56)), image("counter", "#3A3350E0", sliced=True),
                 {"type": "EventTimer", "_timerLocalizedString": f"#{ev}/Timer/Label", "_timerString": f"#{ev}/Timer/Label"},
                 children=[node("Label", stretch(8, 4, 8, 4), text("", 34, WHITE), {"type": "LocalizedTextComponent"})]),
        ])]))
    col.append(node("GetMoneyGroup", rect((0, 0), pos=(140, 200), size=(160, 160)), {"type": "CanvasGroup"}))
    return col


def bubble(name, extra):
    b = f"{SA}/World/Bubbles/{name}"
    return node(name, rect(size=(10, 10)), {"type": "MetaBubble", "_button": f"#{b}/Big", "_icon": f"#{b}/Big/Icon", "_bigBubble": f"#{b}/Big",
                                            "_smallBubble": f"#{b}/Small", "_bigBubbleImage": f"#{b}/Big", "_smallBubbleImage": f"#{b}/Small",
                                            "_backMiniGameColor": "#CDEBF7", "_isExtraMeta": extra}, active=False, children=[
        node("Small", rect(pos=(40, 120), size=(46, 46)), image("ui/circle", WHITE)),
        node("Big", rect(pos=(0, 250), size=(200, 200)), image("bubble", WHITE, raycast=True), {"type": "Button", "Transition": "None"}, children=[
            node("Icon", rect(pos=(0, 6), size=(150, 150)), image("photo_placeholder", preserve=True))]),
    ])


def world_layers():
    w = f"{SA}/World"
    return node("World", stretch(), children=[
        node("Locks", stretch(), {"type": "HouseRoomsUIHandler", "_lockElementTemplate": f"#{T}/LockIcon"}),
        node("ZoneLabels", stretch(), {"type": "ZonesUIHandler", "_lockElementTemplate": f"#{T}/ZoneLabel", "_starsVFX": f"#{w}/ZoneLabels/StarsVFX"},
             children=[node("StarsVFX", stretch(), {"type": "UnlockZoneStarsVFX", "_vfxParticleTemplate": f"#{T}/StarParticle"})]),
        node("Offers", stretch(), {"type": "ProductSetSelectButtonFactory", "template": f"#{T}/OfferButton"}),
        node("Bubbles", stretch(), children=[bubble("MainBubble", False), bubble("ExtraBubble", True)]),
    ])


def skin_panel():
    p = f"{SA}/SkinPanel"
    return node("SkinPanel", stretch(), {"type": "SkinElementsHandler", "_skinElementTemplate": f"#{T}/Card", "_skinsBase": f"#{p}/Sheet/Cards",
                                         "_closeButton": f"#{p}/Sheet/CloseButton", "_bonusMoneyBase": f"#{p}/Sheet/Bonus",
                                         "_bounceBonusMoney": f"#{p}/Sheet/Bonus", "_bonusMoneyButton": f"#{p}/Sheet/Bonus/BonusButton",
                                         "_bonuMoneyValueText": f"#{p}/Sheet/Bonus/BonusButton/Value"}, active=False, children=[
        node("Sheet", rect((0.5, 0), pos=(0, 560), size=(1040, 760)), children=[
            node("Back", stretch(), image("panel", "#FFF8EC", sliced=True, raycast=True)),
            node("Cards", rect(pos=(0, 40), size=(1000, 520)), {"type": "HorizontalLayoutGroup", "Spacing": 24, "ChildAlignment": "MiddleCenter",
                                                               "ChildControlWidth": False, "ChildControlHeight": False, "ChildForceExpandWidth": False, "ChildForceExpandHeight": False}),
            button("CloseButton", "button_close", (-30, -30), (120, 120), (1, 1)),
            node("Bonus", rect((0.5, 0), pos=(0, 40), size=(420, 120)), children=[
                node("BonusButton", stretch(), image("button_purple", sliced=True, raycast=True), {"type": "RewardedVideoButton", "Transition": "None",
                                                                                                 "_loadingIcon": f"#{p}/Sheet/Bonus/BonusButton/Loading"},
                     {"type": "UIButtonSound"}, children=[
                    node("Video", rect((0, 0.5), pos=(70, 0), size=(80, 80)), image("icon_video", preserve=True)),
                    node("Coin", rect((0, 0.5), pos=(150, 0), size=(64, 64)), image("bucks", preserve=True)),
                    node("Value", stretch(190, 6, 20, 6), text("+0", 60, WHITE), shadow()),
                    node("Loading", rect((0, 0.5), pos=(70, 0), size=(80, 80)), {"type": "LoadingIcon", "_loadingIcon": f"#{p}/Sheet/Bonus/BonusButton/Loading/Spinner"},
                         children=[node("Spinner", stretch(), image("loading"))], active=False)]),
            ]),
        ]),
        node("SkinButtons", stretch(), {"type": "SkinButtonsFactory", "templates": [f"#{T}/SkinButtonNone", f"#{T}/SkinButtonAds", f"#{T}/SkinButtonBucks",
                                                                                 f"#{T}/SkinButtonSelect", f"#{T}/SkinButtonSelected"]}),
    ])


def skin_button(name, kind, index, sprite, label=None, key=None, icon=None, extra=None):
    t = f"{T}/{name}"
    comp = {"type": kind, "_typeIndex": index, "_button": f"#{t}/Button", "_canvasGroup": f"#{t}"}
    kids = []
    if icon:
        kids.append(node("Icon", rect((0, 0.5), pos=(60, 0), size=(64, 64)), image(icon, preserve=True)))
    if label is not None:
        lt = text(label, 50, WHITE)
        kids.append(node("Label", stretch(96 if icon else 16, 4, 16, 4), lt, shadow(), *([{"type": "LocalizedTextComponent", "_key": key}] if key else [])))
    if extra:
        comp.update(extra(t))
    return node(name, rect(size=(300, 100)), {"type": "CanvasGroup"}, comp, active=False, children=[
        node("Button", stretch(), image(sprite, sliced=True, raycast=True), {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}, children=kids)])


def templates():
    t = T
    lock = node("LockIcon", rect(size=(130, 130)), {"type": "CanvasGroup"}, {"type": "HouseRoomLockElement", "_roomIcon": f"#{t}/LockIcon/Room", "_lockIcon": f"#{t}/LockIcon/Lock"},
                active=False, children=[
                    node("Back", stretch(), image("ui/circle", "#FFFFFFE8", raycast=True)),
                    node("Room", rect(size=(88, 88)), image("room_kitchen", preserve=True)),
                    node("Lock", rect((1, 0), pos=(-18, 18), size=(60, 60)), image("icon_lock", preserve=True)),
                ])
    label = node("ZoneLabel", rect(size=(230, 110)), {"type": "CanvasGroup"}, {"type": "ZoneLockElement", "_starsText": f"#{t}/ZoneLabel/Count", "_starIcon": f"#{t}/ZoneLabel/Star"},
                 active=False, children=[
                     node("Back", stretch(), image("button_blue", sliced=True, raycast=True)),
                     node("Star", rect((0, 0.5), pos=(58, 4), size=(84, 84)), image("star", preserve=True)),
                     node("Count", stretch(100, 6, 16, 6), text("0", 62, WHITE), shadow()),
                 ])
    offer = node("OfferButton", rect(size=(118, 118)), {"type": "ProductSetSelectButton", "_button": f"#{t}/OfferButton/Button"}, active=False, children=[
        node("Button", stretch(), image("ui/circle", "#FFFFFF", raycast=True), {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}, children=[
            node("Ring", stretch(), image("ui/ring", "#7CC47A")),
            node("Icon", rect(size=(70, 70)), image("icon_cart", preserve=True))])])
    card = node("Card", rect(size=(300, 500)), {"type": "SkinElement", "_icon": f"#{t}/Card/Button/Icon", "_back": f"#{t}/Card/Button",
                                                 "_backSpriteSelectedColor": "#FFE7A8", "_button": f"#{t}/Card/Button",
                                                 "_skinButtonPlaceholder": f"#{t}/Card/ActionPlace", "_skinButtonsFactory": f"#{SA}/SkinPanel/SkinButtons",
                                                 "_starsHandler": f"#{t}/Card/Stars"}, active=False, children=[
        node("Button", rect((0.5, 1), pivot=(0.5, 1), pos=(0, 0), size=(300, 360)), image("cell", WHITE, sliced=True, raycast=True),
             {"type": "AnimatedButton", "Transition": "None"}, {"type": "UIButtonSound"}, children=[
                 node("Icon", rect(pos=(0, 10), size=(250, 250)), image(None, "#FFFFFF", preserve=True))]),
        node("Stars", rect((0.5, 1), pos=(0, -395), size=(300, 60)), {"type": "SkinElementStarsHandler", "_skinElementStarTemplate": f"#{t}/Star"},
             {"type": "HorizontalLayoutGroup", "Spacing": 4, "ChildAlignment": "MiddleCenter", "ChildControlWidth": False, "ChildControlHeight": False, "ChildForceExpandWidth": False, "ChildForceExpandHeight": False}),
        node("ActionPlace", rect((0.5, 0), pos=(0, 50), size=(290, 96))),
    ])
    star = node("Star", rect(size=(54, 54)), {"type": "SkinElementStar", "_background": f"#{t}/Star"}, image("star", "#FFFFFF", preserve=True), active=False)
    star_particle = node("StarParticle", rect(size=(60, 60)), active=False, children=[node("Sprite", stretch(), image("star", preserve=True))])
    point_particle = node("PointParticle", rect(size=(36, 36)), active=False, children=[node("Sprite", stretch(), image("ui/circle", "#7CC47A"))])
    buttons = [
        skin_button("SkinButtonNone", "SkinSelectedButton", 0, "button_grey", ""),
        skin_button("SkinButtonAds", "SkinAdsButton", 1, "button_purple", None, icon="icon_video",
                    extra=lambda p: {"_videoIcon": f"#{p}/Button/Icon", "_loadingIcon": f"#{p}/Button/Loading"}),
        skin_button("SkinButtonBucks", "SkinBucksButton", 2, "button_green", "0", icon="bucks", extra=lambda p: {"_priceText": f"#{p}/Button/Label"}),
        skin_button("SkinButtonSelect", "SkinSelectButton", 3, "button_blue", "", key="home_select_key"),
        skin_button("SkinButtonSelected", "SkinSelectedButton", 4, "button_yellow", "", key="home_selected_key"),
    ]
    ads = buttons[1]
    ads["children"][0]["children"].append(node("Loading", rect(size=(70, 70)), image("loading"), active=False))
    ads["children"][0]["children"].append(node("Label", stretch(96, 4, 16, 4), text("", 44, WHITE), shadow(), {"type": "LocalizedTextComponent", "_key": "home_free_key"}))
    return node("Templates", stretch(), active=True, children=[lock, label, offer, card, star, star_particle, point_particle] + buttons)


def tutorials():
    """The pressing hand the home puts on an untouched story bubble, and the spotlight over one UI element with a line
    of explanation (the rooms progress bar, when a lock icon is tapped and when the girl has moved in)."""
    h = f"{S}/HandTutorial"
    hand = node("HandTutorial", stretch(), {"type": "HandTutorial", "_hand": f"#{h}/HandBack/Hand", "_handBack": f"#{h}/HandBack",
                                             "_handUp": "hand_up", "_handPress": "hand_press"}, children=[
        node("HandBack", rect(size=(10, 10)), children=[
            node("Hand", rect(pivot=(0.3, 0.95), size=(150, 150)), image("hand_up", preserve=True), active=False)])])
    r = f"{S}/TutorialRectHighlighter"
    spotlight = node("TutorialRectHighlighter", stretch(), {"type": "TutorialRectHighlighter", "_shade": f"#{r}/Shade", "_text": f"#{r}/Text",
                                                            "_localizedText": f"#{r}/Text"}, active=False, children=[
        node("Shade", stretch(), {"type": "Tutorial.RectHoleShade", "Color": "#0F061AC0", "RaycastTarget": True, "_texture": "ui/hole_edge"}),
        node("Text", rect((0, 0.7), (1, 0.7), size=(-160, 240)), dict(text("", 64, WHITE), HorizontalOverflow="Wrap"), shadow("#000000A0", -4),
             {"type": "LocalizedTextComponent", "_key": ""}),
    ])
    return [hand, spotlight]


def screen():
    home = {"type": "HomeScreen", "_safeArea": f"#{SA}", "_light": "#Sun", "_buttonsBase": f"#{SA}/Buttons",
            "_nextDayButton": f"#{SA}/Buttons/NextDayGroup/NextDayButton", "_skinElementsHandler": f"#{SA}/SkinPanel",
            "_albumBtn": f"#{SA}/Buttons/AlbumButton", "_lookShopBtn": f"#{SA}/Buttons/LookShopButton", "_lookBadge": f"#{SA}/Buttons/LookShopButton/Badge",
            "_nextDayText": f"#{SA}/Buttons/NextDayGroup/NextDayButton/Label", "_btnGetMoneyGroup": f"#{SA}/Buttons/GetMoneyGroup",
            "_btnNextDayGroup": f"#{SA}/Buttons/NextDayGroup", "_touchBlocker": f"#{SA}/TouchBlocker",
            "_availableElementsSwitcher": f"#{SA}/Buttons/ElementsSwitcher", "_metaBubble": f"#{SA}/World/Bubbles/MainBubble",
            "_metaExtraBubble": f"#{SA}/World/Bubbles/ExtraBubble", "_unlockRoomsProgressBar": f"#{SA}/ProgressBar",
            "_scenariosManager": "#Home/Scenarios", "_eventButtonCanvasGroup": f"#{SA}/Buttons/EventGroup",
            "_eventButton": f"#{SA}/Buttons/EventGroup/EventButton", "_eventTimer": f"#{SA}/Buttons/EventGroup/EventButton/Timer",
            "_eventButtonIcon": f"#{SA}/Buttons/EventGroup/EventButton/Icon",
            "_nextDayButtonEffect": f"#{SA}/Buttons/NextDayGroup/NextDayButton/Flare", "_confetti": "#Main Camera/Confetti", "_heartParticle": "#Home/Hearts"}
    children = [
        node("SafeArea", stretch(), children=[
            world_layers(),
            progress_bar(),
            node("PointsVFX", stretch(), {"type": "UnlockRoomPointsVFX", "_vfxParticleTemplate": f"#{T}/PointParticle"}),
            node("Buttons", stretch(), children=[next_day()] + side_buttons()),
            node("TouchBlocker", stretch(), image(None, "#0F061A80", raycast=True), {"type": "Button", "Transition": "None"}, active=False),
            skin_panel(),
        ]),
        node("Overlay", stretch(), children=[node("TouchBlocker", stretch(), image(None, "#00000001", raycast=True), active=False)]),
        templates(),
    ] + tutorials()
    root = node(S, {"type": "RectTransform"},
                {"type": "Canvas", "RenderMode": "ScreenSpaceCamera", "SortingOrder": 1, "PlaneDistance": 9000},
                {"type": "CanvasScaler", "ReferenceResolution": [1080, 1920], "MatchWidthOrHeight": 0.5},
                {"type": "GraphicRaycaster"},
                # The house's buttons, bubbles and labels keep clear of a phone's notch and bars.
                {"type": "SafeAreaCanvas", "_canvas": f"#{S}", "_safeZoneRect": f"#{SA}"},
                home, {"type": "ObjectsEmojiHandler"}, children=children)
    return root
