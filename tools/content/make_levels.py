#!/usr/bin/env python3
"""
Writes the level scenes content/Assets/GameMain/Scenes/LevelN.scene from the short descriptions
below (run from the repository root). Each level lists its track pieces by z along the track;
the stage with its fixed layout follows the end line.
"""
import json
import os

OUT = "content/Assets/GameMain/Scenes"
PREFABS = "Assets/GameMain/Prefabs/"


def at(prefab, name, x, z, y=0.0, **extra):
    obj = {"prefab": PREFABS + prefab + ".prefab", "name": name, "position": [x, y, z]}
    obj.update(extra)
    return obj


def group(name, children, **extra):
    obj = {"name": name, "children": children}
    obj.update(extra)
    return obj


def musician(instrument, x, z):
    return at("Musician_" + instrument, "Player_" + instrument, x, z)


def stage(end_z, spectators=8):
    s = end_z + 6.0
    return [
        at("EndLine", "EndLine", 0, end_z),
        at("Stage", "Stage", 0, s + 4.0, y=-0.3),
        group("EndPoint", [{"name": "SingerPoint", "position": [0, 0, s + 3.0]}]),
        {"name": "DrumPoint", "position": [0, 0, s + 5.2]},
        group("Player", [at("StageDrummer", "StageDrummer_L", -4.2, s + 6.5), at("StageDrummer", "StageDrummer_R", 4.2, s + 6.5)]),
        group("Spectator", [at("Spectator", f"Spectator_{i}", (-5.2 if i % 2 == 0 else 5.2), end_z + 1.0 + 1.4 * (i // 2), rotation=[0, 90 if i % 2 == 0 else -90, 0])
                            for i in range(spectators)]),
        group("ScoreBoard", [at("ScoreBoard", f"ScoreBoard_{i + 1}", -3.0 + 3.0 * i, s + 8.5, y=-1.5) for i in range(3)]),
        group("Caidai", [{"name": "Caidai_L", "position": [-3.0, 0, s + 4.0]}, {"name": "Caidai_R", "position": [3.0, 0, s + 4.0]}]),
        group("Light", [
            group("LightBlue", [at("LightBlue", "Light_Blue_Left", -3.5, s + 7.5, y=4.0), at("LightBlue", "Light_Blue_Right", 3.5, s + 7.5, y=4.0)]),
            group("LightYellow", [at("LightYellow", "Light_Yellow_Left", -1.5, s + 7.5, y=4.5), at("LightYellow", "Light_Yellow_Right", 1.5, s + 7.5, y=4.5)]),
        ]),
    ]


def level(length, musicians=(), add=(), subtract=(), water=(), shops=(), photos=(), dances=(), mics=()):
    track = [
        {"name": "Sky", "components": [{"type": "MeshRenderer", "kind": "Sky"}]},
        {"name": "Road", "position": [0, 0, (length + 30) / 2 - 10], "components": [{"type": "MeshRenderer", "kind": "Road", "size": [5, 0.1, length + 30]}]},
        {"name": "Scenery", "position": [0, 0, (length + 30) / 2 - 10], "components": [{"type": "MeshRenderer", "kind": "Scenery", "size": [40, 1, length + 60]}]},
    ]
    obstacle = [
        group("Obstacle_Add", [at("Gate_Add", f"Add_{i}", 0, z) for i, z in enumerate(add)]),
        group("Obstacle_Min", [at("Gate_Subtract", f"Min_{i}", 0, z) for i, z in enumerate(subtract)]),
        group("Water", [at("Gate_Water", f"Water_{i}", x, z) for i, (x, z) in enumerate(water)]),
        *[at("Gate_Photo", f"Photo_{i}", 0, z) for i, z in enumerate(photos)],
        *[at("Gate_Dance", f"TikTok_{i}", 0, z) for i, z in enumerate(dances)],
    ]
    return {"objects": [
        group("Track", track),
        group("NPC", [musician(kind, x, z) for kind, x, z in musicians]),
        group("Obstacle", obstacle),
        group("Static", stage(length)),
        group("Shop", [at("Gate_Shop", f"Shop_{i}", x, z) for i, (x, z) in enumerate(shops)]),
        group("Diamond", [at("Microphone", f"Mike_{i}", x, z, y=0.15) for i, (x, z) in enumerate(mics)]),
    ]}


LEVELS = {
    1: level(110,
             musicians=[("Guitar", 0, 14), ("Violin", -1.5, 30), ("Drum", 1.5, 48), ("Sax", 0, 66), ("Guitar", -1.8, 80)],
             add=[88], mics=[(0, 22), (1.2, 40), (-1.2, 58)]),
}

os.makedirs(OUT, exist_ok=True)
for number, data in LEVELS.items():
    with open(os.path.join(OUT, f"Level{number}.scene"), "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")
print("wrote", len(LEVELS), "levels")
