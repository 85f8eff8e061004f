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


# The stage begins this far past the end line: in the end view the main camera stands about 9 m
# behind the singer and 2.8 m up, and the end line's banner must stay behind it.
STAGE_GAP = 10.0
STAGE_DEPTH = 12.0  # the depth of the Stage piece
# The stage floor lies a little above the road and the verges, so neither shows through it.
STAGE_FLOOR = 0.03


def stage_front(end_z):
    return end_z + STAGE_GAP - 1.0


def stage(end_z):
    s = end_z + STAGE_GAP
    return [
        at("EndLine", "EndLine", 0, end_z),
        at("Stage", "Stage", 0, stage_front(end_z) + STAGE_DEPTH / 2, y=STAGE_FLOOR - 0.3),
        group("EndPoint", [{"name": "SingerPoint", "position": [0, 0, s + 3.0]}]),
        {"name": "DrumPoint", "position": [0, 0, s + 5.2]},
        group("Player", [at("StageDrummer", "StageDrummer_L", -4.2, s + 6.5), at("StageDrummer", "StageDrummer_R", 4.2, s + 6.5)]),
        group("ScoreBoard", [at("ScoreBoard", f"ScoreBoard_{i + 1}", -3.2 + 3.2 * i, s + 10.0, y=-1.5) for i in range(3)]),
        group("Caidai", [{"name": "Caidai_L", "position": [-3.0, 0, s + 4.0]}, {"name": "Caidai_R", "position": [3.0, 0, s + 4.0]}]),
        group("Light", [
            group("LightBlue", [at("LightBlue", "Light_Blue_Left", -3.5, s + 8.0, y=4.0), at("LightBlue", "Light_Blue_Right", 3.5, s + 8.0, y=4.0)]),
            group("LightYellow", [at("LightYellow", "Light_Yellow_Left", -1.5, s + 8.0, y=4.5), at("LightYellow", "Light_Yellow_Right", 1.5, s + 8.0, y=4.5)]),
        ]),
    ]


def stage_fans(end_z, count=8):
    """The audience at both sides of the stage, turned towards the band."""
    s = end_z + STAGE_GAP
    return [fan(f"Spectator_{i}", (-1 if i % 2 == 0 else 1) * (2.9 + 0.6 * ((i // 2) % 2)), s + 3.5 + 0.9 * (i // 2)) for i in range(count)]


def roadside_fans(gates):
    """Two spectators at each side of the road just past every add and subtract gate, where the
    player sees them react."""
    return [fan(f"Spectator_Road_{i}_{j}", side * (3.3 + 0.5 * row), z + 1.5 + 1.2 * row)
            for i, z in enumerate(sorted(gates)) for j, (side, row) in enumerate([(-1, 0), (-1, 1), (1, 0), (1, 1)])]


def fan(name, x, z):
    return at("Fan", name, x, z, rotation=[0, 90 if x < 0 else -90, 0])


def level(length, musicians=(), add=(), subtract=(), water=(), shops=(), photos=(), dances=(), mics=()):
    """A level: musicians (kind, x, z); add, subtract and water gates, shops and microphones at (x, z);
    photo and dance gates across the road at z; the end line at z = length, the stage behind it."""
    # The road runs from 10 m before the start to the front of the stage.
    road_end = stage_front(length)
    track = [
        {"name": "Sky", "components": [{"type": "MeshRenderer", "kind": "Sky"}]},
        {"name": "Road", "position": [0, 0, (road_end - 10) / 2], "components": [{"type": "MeshRenderer", "kind": "Road", "size": [5, 0.1, road_end + 10]}]},
        {"name": "Scenery", "position": [0, 0, (length + 30) / 2 - 10], "components": [{"type": "MeshRenderer", "kind": "Scenery", "size": [40, 1, length + 60]}]},
    ]
    obstacle = [
        group("Obstacle_Add", [at("Gate_Add", f"Add_{i}", x, z) for i, (x, z) in enumerate(add)]),
        group("Obstacle_Min", [at("Gate_Subtract", f"Min_{i}", x, z) for i, (x, z) in enumerate(subtract)]),
        group("Water", [at("Gate_Water", f"Water_{i}", x, z) for i, (x, z) in enumerate(water)]),
        *[at("Gate_Photo", f"Photo_{i}", 0, z) for i, z in enumerate(photos)],
        *[at("Gate_Dance", f"TikTok_{i}", 0, z) for i, z in enumerate(dances)],
    ]
    return {"objects": [
        group("Track", track),
        group("NPC", [musician(kind, x, z) for kind, x, z in musicians]),
        group("Obstacle", obstacle),
        group("Static", [*stage(length), group("Spectator", stage_fans(length) + roadside_fans([z for _, z in (*add, *subtract)]))]),
        group("Shop", [at("Gate_Shop", f"Shop_{i}", x, z) for i, (x, z) in enumerate(shops)]),
        group("Diamond", [at("Microphone", f"Mike_{i}", x, z, y=0.15) for i, (x, z) in enumerate(mics)]),
    ]}


G, V, D, S = "Guitar", "Violin", "Drum", "Sax"
L, R = -1.8, 1.8

# Level 1 teaches: the band gathers along the middle of the road. Later levels put the
# instruments the band lacks at the edges, the subtract gates and puddles in the middle, and
# the add gates on one side, so a run that never steers ends with a thin band.
LEVELS = {
    1: level(110,
             musicians=[(G, 0, 14), (V, -0.8, 30), (D, 0.8, 48), (S, 0, 66), (G, -1.2, 80)],
             add=[(1.4, 88)], mics=[(0, 22), (1.2, 40), (-1.2, 58)]),
    2: level(120,
             musicians=[(G, 0, 12), (V, L, 28), (D, R, 44), (S, L, 59), (G, R, 76), (V, L, 92)],
             add=[(-1.4, 58)], mics=[(-1.2, 20), (1.2, 52), (0, 84)]),
    3: level(130,
             musicians=[(G, 0, 12), (D, R, 28), (V, L, 46), (S, R, 64), (G, L, 82), (S, L, 98)],
             subtract=[(0, 38), (0, 74), (0, 108)], add=[(1.4, 90)], mics=[(1.2, 20), (-1.2, 56)]),
    4: level(140,
             musicians=[(V, 0, 12), (V, R, 26), (G, L, 40), (D, R, 56), (D, R, 58), (S, L, 74), (G, R, 96), (S, L, 112)],
             subtract=[(0, 48), (0, 86)], water=[(0, 32), (0, 66), (0, 104)], add=[(-1.4, 120)],
             mics=[(-1.2, 20), (1.2, 90)]),
    5: level(140,
             musicians=[(S, 0, 12), (G, L, 28), (V, R, 46), (D, L, 64), (G, R, 84), (V, L, 100), (D, R, 116)],
             subtract=[(0, 56), (0, 94)], water=[(0, 36)], shops=[(-1.6, 74), (1.6, 108)], photos=[122],
             add=[(1.4, 84)], mics=[(1.2, 20), (-1.2, 40)]),
    # Level 6 has its own rules: the first dance gate recruits and only the second is danced,
    # the first photo gate leaves the band posing until the second, and a subtract gate passed
    # with no appeal left ends the run.
    6: level(150,
             musicians=[(D, 0.8, 15), (D, -0.8, 16), (G, L, 30), (V, R, 48), (S, L, 66), (G, R, 84), (V, L, 104), (S, R, 118)],
             dances=[16, 96], photos=[56, 128], subtract=[(0, 40), (0, 76), (0, 112)],
             mics=[(1.2, 24), (-1.2, 88)]),
    7: level(150,
             musicians=[(G, 0, 12), (S, R, 26), (V, L, 42), (D, R, 58), (S, L, 76), (V, R, 94), (G, L, 110), (D, L, 128)],
             subtract=[(0, 34), (0, 66), (0, 102)], water=[(0, 50), (0, 86), (0, 118)], shops=[(1.6, 72)],
             photos=[136], add=[(-1.4, 126)], mics=[(-1.2, 20), (1.2, 100)]),
    8: level(160,
             musicians=[(D, 0, 12), (V, L, 28), (G, R, 44), (G, R, 46), (S, L, 62), (V, R, 80), (D, L, 98), (S, R, 116), (G, L, 132)],
             subtract=[(0, 36), (0, 70), (0, 106), (0, 140)], water=[(0, 54), (0, 124)], shops=[(-1.6, 88)],
             dances=[148], add=[(1.4, 114)], mics=[(1.2, 20), (-1.2, 76)]),
    9: level(170,
             musicians=[(S, 0, 12), (G, R, 28), (D, L, 44), (V, R, 62), (G, L, 80), (S, R, 98), (D, L, 116), (V, L, 134), (G, R, 150)],
             subtract=[(0, 36), (0, 70), (0, 106), (0, 142)], water=[(0, 52), (0, 88), (0, 124)],
             shops=[(1.6, 72), (-1.6, 140)], photos=[158], add=[(-1.4, 112)], mics=[(-1.2, 20), (1.2, 90)]),
    10: level(175,
              musicians=[(V, 0, 12), (D, R, 26), (S, L, 42), (G, R, 58), (V, L, 76), (D, R, 94), (S, L, 112), (G, R, 130), (V, L, 148)],
              subtract=[(0, 34), (0, 66), (0, 84), (0, 120), (0, 156)], water=[(0, 50), (0, 102), (0, 138)],
              shops=[(-1.6, 92), (1.6, 140)], photos=[164], dances=[60], add=[(1.4, 110)],
              mics=[(-1.2, 20), (1.2, 70)]),
}

os.makedirs(OUT, exist_ok=True)
for number, data in LEVELS.items():
    with open(os.path.join(OUT, f"Level{number}.scene"), "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")
print("wrote", len(LEVELS), "levels")
