#!/usr/bin/env python3
"""Writes the form templates under content/Assets/GameMain/UI/UIForms (run from the repository root)."""
import json
import os

OUT = "content/Assets/GameMain/UI/UIForms"


def rect(anchor_min=(0.5, 0.5), anchor_max=None, pos=(0, 0), size=(100, 100), pivot=None):
    r = {"type": "RectTransform", "anchorMin": list(anchor_min), "anchorMax": list(anchor_max or anchor_min),
         "anchoredPosition": list(pos), "sizeDelta": list(size)}
    if pivot:
        r["pivot"] = list(pivot)
    return r


def stretch(margin=0):
    return rect((0, 0), (1, 1), (0, 0), (-2 * margin, -2 * margin))


def node(name, *components, children=None, active=True):
    n = {"name": name, "layer": "UI", "components": list(components)}
    if children:
        n["children"] = children
    if not active:
        n["active"] = False
    return n


def image(sprite=None, color="#ffffffff", raycast=False, **extra):
    c = {"type": "Image", "color": color, "raycastTarget": raycast}
    if sprite:
        c["sprite"] = sprite
    c.update(extra)
    return c


def text(value, size=64, color="#ffffffff", bold=True, align="Center"):
    return {"type": "UiText", "text": value, "fontSize": size, "color": color, "bold": bold, "alignment": align}


def form(name, logic, children):
    return {"objects": [{
        "name": name, "layer": "UI",
        "components": [
            {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
            {"type": "Canvas", "overrideSorting": True, "sortingOrder": 0},
            {"type": "CanvasGroup"},
            {"type": "GraphicRaycaster"},
            {"type": logic},
        ],
        "children": children,
    }]}


def button(label, color):
    return node("NextBtn", rect((0.5, 0.5), pos=(0, -300), size=(560, 170)),
                image("Button", color, raycast=True), {"type": "CanvasGroup"}, {"type": "DoviSpace.CommonButton"},
                children=[node("ButtonText", stretch(), text(label, 84))])


def result_panel(title, title_color, badge, button_label, button_color, extra=(), badge_color="#ffffffff"):
    return [
        node("Dim", stretch(), image(None, "#0b0620b0", raycast=True)),
        node("Panel", rect((0.5, 0.5), pos=(0, 40), size=(900, 1000)), image("Panel", "#fff7e8ff"), children=[
            node("Ribbon", rect((0.5, 1), pos=(0, -20), size=(980, 200)), image("Ribbon", title_color)),
            node("TitleText", rect((0.5, 1), pos=(0, -20), size=(940, 200)), text(title, 82)),
            node("Badge", rect((0.5, 0.5), pos=(0, 120), size=(420, 420)), image(badge, badge_color)),
            *extra,
            button(button_label, button_color),
        ]),
    ]


forms = {
    "HomeForm": form("HomeForm", "DoviSpace.HomeForm", [
        node("TopShade", rect((0, 1), (1, 1), (0, -260), (0, 520)), image("ShadeTop", "#00000066")),
        node("LevelLabel", rect((0.5, 1), pos=(0, -250), size=(1000, 180)), text("LEVEL 1", 120, "#ffffffff")),
        node("TitleLabel", rect((0.5, 1), pos=(0, -400), size=(1000, 120)), text("Game.Name", 70, "#ffd84aff")),
        node("TipText", rect((0.5, 0), pos=(0, 360), size=(1000, 120)), text("slide to start", 76, "#ffffffff")),
        node("ArrowImage", rect((0.5, 0), pos=(0, 520), size=(560, 70)), image("Arrow", "#ffffffcc"), children=[
            node("HandImage", rect((0.5, 0.5), pos=(-120, -70), size=(150, 190)), image("Hand", "#ffffffff")),
        ]),
    ]),
    "GameForm": form("GameForm", "DoviSpace.GameForm", [
        node("Advance", rect((0.5, 1), pos=(0, -170), size=(760, 110)), children=[
            node("MeterBack", stretch(), image("Meter", "#2a1740cc")),
            node("Fascination", stretch(10), image("MeterFill", "#ff4f9aff", imageType="Filled", fillMethod="Horizontal", fillAmount=0)),
            node("MeterMarks", stretch(), image("MeterMarks", "#ffffff55")),
            node("AppealLabel", rect((0.5, 0.5), pos=(0, 0), size=(700, 100)), text("Game.Appeal", 54)),
            node("Heart", rect((0, 0.5), pos=(-20, 0), size=(150, 150)), image("Heart", "#ff2f6dff")),
        ]),
        node("Tip", rect((0.5, 1), pos=(0, -310), size=(640, 90)), children=[
            node("Tip2", stretch(), image("Tip", "#ffd84aff", imageType="Filled", fillMethod="Horizontal", fillAmount=0)),
        ]),
        node("Photo", rect((0.5, 0.5), pos=(0, 0), size=(780, 980)), image("Photo", "#ffffffff"), children=[
            node("Photo1", rect((0.5, 0.5), pos=(0, 60), size=(700, 780)),
                 {"type": "RawImage", "color": "#ffffffff", "raycastTarget": False,
                  "renderTexture": {"width": 448, "height": 500, "name": "PhotoTexture"}}),
        ]),
    ]),
    "SuccessForm": form("SuccessForm", "DoviSpace.SuccessForm", result_panel(
        "LEVEL COMPLETED", "#3bb54aff", "Star", "NEXT", "#33c15cff",
        extra=[node("GoldText", rect((0.5, 0.5), pos=(0, -110), size=(700, 120)), text("+20", 90, "#e8a400ff"))],
        badge_color="#ffc53dff")),
    "FailForm": form("FailForm", "DoviSpace.FailForm", result_panel(
        "GAME OVER", "#d9434bff", "BrokenHeart", "RETRY", "#ff8a1fff", badge_color="#e8475aff")),
    "ScoreForm": form("ScoreForm", "DoviSpace.ScoreForm", [
        node("Dim", stretch(), image(None, "#0b0620b0", raycast=True)),
        node("Panel", rect((0.5, 0.5), pos=(0, 40), size=(900, 1000)), image("Panel", "#fff7e8ff"), children=[
            *[node(f"ScoreText{i}", rect((0.5, 0.5), pos=(-280 + 280 * (i - 1), 140), size=(240, 240)),
                   image("Badge", "#6b3fa0ff"), children=[node(f"ScoreValue{i}", stretch(), text("10", 100))])
              for i in (1, 2, 3)],
            button("NEXT", "#33c15cff"),
        ]),
    ]),
}

# ScoreForm's labels are the texts themselves: put the label component on ScoreTextN.
score = forms["ScoreForm"]["objects"][0]["children"][1]["children"]
for i in range(3):
    entry = score[i]
    entry["components"].append(text("10", 110))
    entry.pop("children")

os.makedirs(OUT, exist_ok=True)
for name, data in forms.items():
    with open(os.path.join(OUT, name + ".prefab"), "w") as f:
        json.dump(data, f, indent=2)
        f.write("\n")
print("wrote", ", ".join(forms))
