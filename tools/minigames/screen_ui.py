"""The mini-game host screen (content/scenes/MiniGameScreen.json): the close button at the top left, the skip video at
the bottom left, the start banner and the confetti, laid out for the 1080x1920 portrait reference."""
from kit import confetti, image, node, rect, shadow, stretch, text, write

S = "MiniGameScreen"


def close_group():
    me = f"{S}/CloseGroup"
    return node(
        "CloseGroup",
        rect((0, 1), pivot=(0.5, 0.5), pos=(100, -110), size=(150, 150)),
        {"type": "CanvasGroup"},
        children=[node(
            "CloseButton",
            stretch(),
            image("button_red", raycast=True, preserve=True),
            {"type": "AnimatedButton", "Transition": "None"},
            {"type": "UIButtonSound"},
            children=[node("Icon", stretch(34, 34, 34, 34), image("icon_close", preserve=True))])])


def skip_group():
    me = f"{S}/SkipGroup/SkipButton"
    return node(
        "SkipGroup",
        rect((0, 0), pivot=(0, 0), pos=(36, 40), size=(330, 140)),
        {"type": "CanvasGroup"},
        children=[node(
            "SkipButton",
            stretch(),
            image("button_purple", sliced=True, raycast=True),
            {"type": "RewardedVideoButton", "Transition": "None", "_content": f"#{me}/Content", "_loadingIcon": f"#{me}/Loading"},
            {"type": "UIButtonSound"},
            children=[
                node("Content", stretch(), children=[
                    node("Video", rect((0, 0.5), pos=(78, 4), size=(92, 92)), image("icon_video", preserve=True)),
                    node("Label", stretch(128, 8, 20, 8), text("", 58, "#FFFFFF"), shadow(),
                         {"type": "LocalizedTextComponent", "_key": "minigame_skip_key"}),
                ]),
                node("Loading", rect(size=(96, 96)), {"type": "LoadingIcon", "_loadingIcon": f"#{me}/Loading/Spinner"},
                     children=[node("Spinner", stretch(), image("loading"))], active=False),
            ])])


def announcer():
    """The start banner: the HUD's level banner in the screen's own canvas, with the puzzle's task and a puzzle icon."""
    me = f"{S}/Announcer"
    return node(
        "Announcer",
        stretch(),
        {"type": "LevelAnnouncer", "_levelBook": f"#{me}/Book", "_targetIconBase": f"#{me}/Book/Targets",
         "_levelDescription": f"#{me}/Book/Text", "_canvas": f"#{S}"},
        children=[node(
            "Book",
            rect(pos=(-1080, 300), size=(920, 400)),
            children=[
                node("Shadow", rect((0, 0), (1, 1), pos=(8, -10), size=(0, 0)), image("ui/rounded", "#3A335055", sliced=True)),
                node("Panel", stretch(), image("panel", "#FFF8ECFA", sliced=True)),
                node("Header", rect((0.5, 1), size=(520, 96)), image("ui/rounded", "#4A9BFF", sliced=True), children=[
                    node("Text", stretch(20, 6, 20, 6), text("", 50, "#FFFFFF"),
                         {"type": "LocalizedTextComponent", "_key": "minigame_header_key"})]),
                node("Text", rect(pos=(0, 30), size=(820, 190)), text("", 58), {"type": "LocalizedTextComponent", "_key": ""}),
                node("Icon", rect(pos=(0, -130), size=(110, 110)), image("icon_puzzle", preserve=True)),
                node("Targets", rect(pos=(0, -130), size=(10, 10))),
            ])])


def screen():
    return {"objects": [node(
        S,
        {"type": "RectTransform"},
        {"type": "Canvas", "RenderMode": "ScreenSpaceCamera", "SortingOrder": 1, "PlaneDistance": 9000},
        {"type": "CanvasScaler", "ReferenceResolution": [1080, 1920], "MatchWidthOrHeight": 0.5},
        {"type": "GraphicRaycaster"},
        {"type": "MiniGameScreen",
         "_closeButtonCanvasGroup": f"#{S}/CloseGroup",
         "_skipButtonCanvasGroup": f"#{S}/SkipGroup",
         "_closeButton": f"#{S}/CloseGroup/CloseButton",
         "_skipButton": f"#{S}/SkipGroup/SkipButton",
         "_confetti": f"#{S}/Confetti"},
        children=[close_group(), skip_group(), announcer(), confetti(S, 500)])]}


def write_all():
    write("scenes/MiniGameScreen.json", screen())
