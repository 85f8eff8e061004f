#!/usr/bin/env python3
"""Writes the level-piece templates under content/Assets/GameMain/Prefabs (run from the repository root)."""
import json
import os

OUT = "content/Assets/GameMain/Prefabs"

INSTRUMENT_STATES = {
    "Guitar": ["Ani_Guitar", "Ani_guitar_walk", "Ani_play_guitar_walk", "Ani_cheer_guitar"],
    "Violin": ["Ani_violin", "Ani_violin_walk", "Ani_play_violin_walk", "Ani_cheer_violin"],
    "Drum": ["Ani_play_drum", "Ani_drum_walk", "Ani_play_drum_walk", "Ani_cheer_Drum", "Ani_drum"],
    "Sax": ["Ani_Sax", "Ani_Sax_walk", "Ani_cheer_SAX"],
}

LENGTHS = {"walk": 1.0, "play": 1.2, "cheer": 1.4}


def length_of(state):
    for key, value in LENGTHS.items():
        if key in state.lower():
            return value
    return 1.6


def animator(states):
    return {"type": "Animator", "states": {s: length_of(s) for s in states}}


def musician(instrument):
    states = INSTRUMENT_STATES[instrument] + ["Ani_Dance", "Ani_PlayerFail"]
    obj = {
        "name": f"Player_{instrument}",
        "layer": "Follow",
        "components": [
            {"type": "BoxCollider", "isTrigger": True, "center": [0, 0.9, 0], "size": [0.9, 1.8, 0.9]},
            animator(states),
            {"type": "MeshRenderer", "kind": f"Musician.{instrument}"},
        ],
    }
    if instrument == "Drum":
        # The carried drum and sticks: the drummer's visual draws them while these objects are active.
        obj["children"] = [
            {"name": "role_drum", "position": [0, 0.85, 0.35]},
            {"name": "role_drumstick_L", "position": [-0.3, 1.1, 0.3]},
            {"name": "role_drumstick_R", "position": [0.3, 1.1, 0.3]},
        ]
    return obj


def gate(kind, size=(5.0, 3.0, 0.6), extra=None, visual=None):
    obj = {
        "name": f"Gate_{kind}",
        "components": [
            {"type": "BoxCollider", "isTrigger": True, "center": [0, size[1] / 2, 0], "size": list(size)},
            {"type": "MeshRenderer", "kind": visual or f"Gate.{kind}", "size": list(size)},
        ],
    }
    if extra:
        obj["components"].extend(extra)
    return obj


prefabs = {
    **{f"Musician_{i}": musician(i) for i in INSTRUMENT_STATES},
    # Add and subtract gates cover half the road, so steering decides which one the singer takes.
    "Gate_Add": gate("Add", (2.0, 3.0, 0.6)),
    "Gate_Subtract": gate("Subtract", (2.0, 3.0, 0.6)),
    "Gate_Water": gate("Water", (2.0, 0.4, 2.0)),
    "Gate_Shop": gate("Shop", (1.6, 3.0, 1.2)),
    "Gate_Photo": gate("Photo"),
    "Gate_Dance": gate("Dance"),
    "EndLine": gate("EndLine", (6.0, 3.0, 0.6), visual="EndLine") | {"name": "EndLine"},
    "Microphone": {
        "name": "Microphone",
        "position": [0, 0.15, 0],
        "components": [
            {"type": "BoxCollider", "isTrigger": True, "center": [0, 0.4, 0], "size": [0.8, 1.2, 0.8]},
            {"type": "MeshRenderer", "kind": "Microphone"},
        ],
    },
    "Fan": {
        "name": "Spectator",
        "components": [animator(["Ani_Static", "Ani_Clap", "Ani_split_kick"]), {"type": "MeshRenderer", "kind": "Spectator"}],
    },
    "StageDrummer": {
        "name": "StageDrummer",
        "components": [animator(["Ani_Static", "Ani_drum"]), {"type": "MeshRenderer", "kind": "StageDrummer"}],
    },
    "ScoreBoard": {
        "name": "ScoreBoard",
        "position": [0, -1.5, 0],
        "components": [{"type": "MeshRenderer", "kind": "ScoreBoard", "size": [2.2, 2.6, 0.3]}],
        "children": [
            {"name": "ScoreText", "position": [0, 1.4, -0.2], "rotation": [0, 180, 0],
             "components": [{"type": "WorldText", "text": "0", "fontSize": 0.8}]},
        ],
    },
    "LightBlue": {"name": "Light_Blue", "components": [{"type": "MeshRenderer", "kind": "Light.Blue"}]},
    "LightYellow": {"name": "Light_Yellow", "components": [{"type": "MeshRenderer", "kind": "Light.Yellow"}]},
    "Stage": {"name": "Stage", "components": [{"type": "MeshRenderer", "kind": "Stage", "size": [12, 0.6, 12]}]},
}

os.makedirs(OUT, exist_ok=True)
for name, data in prefabs.items():
    with open(os.path.join(OUT, name + ".prefab"), "w") as f:
        json.dump({"objects": [data]}, f, indent=2)
        f.write("\n")
print("wrote", len(prefabs), "prefabs")
