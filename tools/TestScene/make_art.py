#!/usr/bin/env python3
"""Draws the test scene's art as data: three small avatars, each of three skinned mesh parts (torso with arms
and legs, head, hand-held prop) with a texture and a material per part and a template that the avatar viewer
shows, and the looping road of the looping-map demo (a road mesh with lane lines and a runner arrow).

Writes content/Bundles/Avatars/ (Meshes/, Textures/, Materials/ and the templates) and the meshes and
materials of content/Bundles/TestScene/. Run from the repository root: python3 tools/TestScene/make_art.py
"""
import json
import sys
from pathlib import Path

sys.dont_write_bytecode = True
sys.path.insert(0, str(Path(__file__).resolve().parent.parent / "Logo"))
from make_logo import png  # noqa: E402  (the one PNG writer of the tools)

AVATARS = Path("content/Bundles/Avatars")
SCENE = Path("content/Bundles/TestScene")
CLEAR = (0, 0, 0, 0)

# name: shirt, trim, trousers, shoes, skin, hair, prop kind, prop colours
LOOKS = {
    "P01_S000": dict(shirt=(178, 52, 48), trim=(242, 177, 52), trousers=(46, 64, 120), shoes=(58, 38, 28),
                     skin=(240, 200, 160), hair=(96, 56, 30), prop="sword"),
    "P02_S003": dict(shirt=(104, 60, 150), trim=(236, 206, 96), trousers=(72, 40, 104), shoes=(40, 30, 50),
                     skin=(236, 196, 170), hair=(232, 232, 240), prop="staff"),
    "P11_S000": dict(shirt=(40, 150, 96), trim=(250, 250, 250), trousers=(230, 230, 220), shoes=(200, 60, 80),
                     skin=(246, 214, 180), hair=(28, 28, 36), prop="fan"),
}

# Bone positions in the avatar's space; a part's bind pose takes its vertices into its bone's space.
NECK = (0.0, 2.0, 0.0)
HAND = (0.65, 1.2, 0.0)


def opaque(rgb):
    return rgb + (255,)


def darker(rgb, f=0.7):
    return tuple(int(c * f) for c in rgb)


def torso_texture(look):
    """64x64, row 0 at the top: the shirt above (collar, trim down the middle, belt), the trousers and shoes below."""
    rows = []
    for y in range(64):
        row = []
        for x in range(64):
            if y < 4:
                c = darker(look["shirt"], 0.8)
            elif y < 32:
                c = look["trim"] if 29 <= x <= 34 else look["shirt"]
            elif y < 38:
                c = (40, 30, 24) if not 28 <= x <= 35 else look["trim"]
            elif y < 56:
                c = look["trousers"] if not 30 <= x <= 33 else darker(look["trousers"])
            else:
                c = look["shoes"]
            row.append(opaque(c))
        rows.append(row)
    return 64, 64, rows


def head_texture(look):
    """32x32: hair on top and at the sides, a face with two eyes and a mouth."""
    rows = []
    for y in range(32):
        row = []
        for x in range(32):
            c = look["skin"]
            if y < 9 or (y < 20 and (x < 4 or x > 27)):
                c = look["hair"]
            elif 15 <= y <= 18 and (8 <= x <= 11 or 20 <= x <= 23):
                c = (30, 30, 40)
            elif y == 24 and 12 <= x <= 19:
                c = (170, 70, 70)
            row.append(opaque(c))
        rows.append(row)
    return 32, 32, rows


def prop_texture(look):
    """16x64: the prop's head on top, its grip at the bottom (the hand holds the lowest quarter)."""
    kind = look["prop"]
    rows = []
    for y in range(64):
        row = []
        for x in range(16):
            if kind == "sword":
                if y < 44:
                    c = (236, 240, 246) if 6 <= x <= 9 else (176, 184, 196) if 3 <= x <= 12 else None
                elif y < 48:
                    c = (242, 177, 52)
                else:
                    c = (92, 56, 30) if 5 <= x <= 10 else None
            elif kind == "staff":
                if y < 14:
                    c = (90, 170, 250) if (x - 7.5) ** 2 + (y - 7) ** 2 <= 42 else None
                else:
                    c = (150, 100, 52) if 5 <= x <= 10 else None
            else:
                if y < 30:
                    spread = 2 + y // 4
                    c = ((250, 140, 180) if (x + y) % 4 else (200, 80, 120)) if abs(x - 7.5) <= spread else None
                else:
                    c = (210, 180, 110) if 6 <= x <= 9 else None
            row.append(opaque(c) if c else CLEAR)
        rows.append(row)
    return 16, 64, rows


def translate(x, y, z):
    # + 0.0 writes a negated zero as 0.
    return [1, 0, 0, x + 0.0, 0, 1, 0, y + 0.0, 0, 0, 1, z + 0.0, 0, 0, 0, 1]


def quads_mesh(quads, bindpose):
    """Quads (x0, y0, x1, y1, u0, v0, u1, v1) in the avatar's plane, every vertex bound to bone 0."""
    vertices, uv, triangles = [], [], []
    for x0, y0, x1, y1, u0, v0, u1, v1 in quads:
        base = len(vertices)
        vertices += [[x0, y0, 0], [x1, y0, 0], [x1, y1, 0], [x0, y1, 0]]
        uv += [[u0, v0], [u1, v0], [u1, v1], [u0, v1]]
        triangles += [base, base + 1, base + 2, base, base + 2, base + 3]
    return {
        "vertices": vertices,
        "uv": uv,
        "triangles": triangles,
        "boneWeights": [{"boneIndex0": 0, "weight0": 1}] * len(vertices),
        "bindposes": [bindpose],
    }


def avatar_meshes():
    legs = 38 / 64  # the trousers start this far down the torso texture
    v_legs = 1 - legs
    torso = quads_mesh([
        (-0.35, 0.0, -0.05, 0.9, 0.1, 0.0, 0.45, v_legs),
        (0.05, 0.0, 0.35, 0.9, 0.55, 0.0, 0.9, v_legs),
        (-0.72, 1.1, -0.52, 1.95, 0.02, 0.55, 0.2, 0.95),
        (0.52, 1.1, 0.72, 1.95, 0.8, 0.55, 0.98, 0.95),
        (-0.5, 0.9, 0.5, 2.0, 0.0, v_legs, 1.0, 1.0),
    ], translate(0, 0, 0))
    head = quads_mesh([(-0.42, 2.0, 0.42, 2.84, 0, 0, 1, 1)], translate(-NECK[0], -NECK[1], -NECK[2]))
    prop = quads_mesh([(0.53, 0.75, 0.77, 2.6, 0, 0, 1, 1)], translate(-HAND[0], -HAND[1], -HAND[2]))
    return {"Torso": torso, "Head": head, "Prop": prop}


def part(avatar, name, bone):
    bone_ref = {"ref": f"{avatar}/Body/Hip" + ("" if bone == "Hip" else "/" + bone)}
    return {
        "name": name,
        "components": [{"type": "SkinnedMeshRenderer", "fields": {
            "sharedMesh": {"asset": f"Avatars/Meshes/{name}", "type": "Mesh"},
            "bones": [bone_ref],
            "rootBone": {"ref": f"{avatar}/Body/Hip"},
            "materials": [{"asset": f"Avatars/Materials/{avatar}_{name}", "type": "Material"}],
        }}],
    }


def template(avatar):
    """The avatar's root combines its parts into one mesh when it starts; "Body" holds the animator and the bones."""
    return {
        "name": avatar,
        "components": [{"type": "CharacterCombine", "fields": {"mergeTexture": True}}],
        "children": [
            {"name": "Body", "components": [{"type": "Animator"}], "children": [
                {"name": "Hip", "children": [
                    {"name": "Neck", "components": [{"type": "Transform", "fields": {"localPosition": list(NECK)}}]},
                    {"name": "Hand", "components": [{"type": "Transform", "fields": {"localPosition": list(HAND)}}]},
                ]},
            ]},
            part(avatar, "Torso", "Hip"),
            part(avatar, "Head", "Neck"),
            part(avatar, "Prop", "Hand"),
        ],
    }


def road_mesh():
    """The road from z -10 to 50 at x 996..1004, seen from above: asphalt (sub-mesh 0), lane lines (sub-mesh 1).
    The centre dashes repeat every 4 units, so a loop of 20 units along the road shows no seam."""
    asphalt = [(996, -10, 1004, 50)]
    lines = [(996.3, -10, 996.6, 50), (1003.4, -10, 1003.7, 50)]
    lines += [(999.8, z, 1000.2, z + 2) for z in range(-8, 50, 4)]
    vertices, triangles = [], []
    runs = []
    for rects, y in ((asphalt, 0.0), (lines, 0.01)):
        start = len(triangles)
        for x0, z0, x1, z1 in rects:
            base = len(vertices)
            vertices += [[x0, y, z0], [x1, y, z0], [x1, y, z1], [x0, y, z1]]
            triangles += [base, base + 1, base + 2, base, base + 2, base + 3]
        runs.append({"indexStart": start, "indexCount": len(triangles) - start})
    return {"vertices": vertices, "triangles": triangles, "subMeshes": runs}


def runner_mesh():
    """An arrow pointing along +z, lying on the road."""
    return {"vertices": [[-0.8, 0.05, -0.9], [0.8, 0.05, -0.9], [0, 0.05, 1.3], [0, 0.05, -0.3]],
            "triangles": [0, 3, 2, 3, 1, 2]}


def colour_material(rgb):
    return {"shader": "Unlit/Color", "colors": {"_Color": [round(c / 255, 3) for c in rgb] + [1]}}


def indented(value, indent):
    """JSON with objects and lists of objects indented by two spaces, anything that fits in 100 characters on one line."""
    one_line = json.dumps(value, ensure_ascii=False, separators=(", ", ": "))
    if len(one_line) + len(indent) <= 100 or not isinstance(value, (dict, list)):
        return one_line
    inner = indent + "  "
    if isinstance(value, dict):
        items = [f"{inner}{json.dumps(k)}: {indented(v, inner).lstrip()}" for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + indent + "}"
    return "[\n" + ",\n".join(inner + indented(v, inner) for v in value) + "\n" + indent + "]"


def write_json(path, value, flat=False):
    """Templates are written indented; meshes and materials with one line per key."""
    path.parent.mkdir(parents=True, exist_ok=True)
    if flat:
        lines = [f" {json.dumps(k)}: {json.dumps(v, separators=(', ', ': '))}" for k, v in value.items()]
        text = "{\n" + ",\n".join(lines) + "\n}"
    else:
        text = indented(value, "")
    path.write_text(text + "\n", encoding="utf-8")
    print(f"wrote {path}")


def main():
    for name, mesh in avatar_meshes().items():
        write_json(AVATARS / "Meshes" / f"{name}.json", mesh, flat=True)
    for avatar, look in LOOKS.items():
        for part_name, draw in (("Torso", torso_texture), ("Head", head_texture), ("Prop", prop_texture)):
            width, height, rows = draw(look)
            out = AVATARS / "Textures" / f"{avatar}_{part_name}.png"
            out.parent.mkdir(parents=True, exist_ok=True)
            out.write_bytes(png(width, height, rows))
            print(f"wrote {out}")
            write_json(AVATARS / "Materials" / f"{avatar}_{part_name}.json", {
                "shader": "Unlit/Texture",
                "colors": {"_Color": [1, 1, 1, 1]},
                "textures": {"_MainTex": {"asset": f"Avatars/Textures/{avatar}_{part_name}", "type": "Texture2D"}},
            }, flat=True)
        write_json(AVATARS / f"{avatar}.json", template(avatar))
    write_json(SCENE / "RoadMesh.json", road_mesh(), flat=True)
    write_json(SCENE / "RunnerMesh.json", runner_mesh(), flat=True)
    write_json(SCENE / "Asphalt.json", colour_material((58, 62, 70)), flat=True)
    write_json(SCENE / "LaneLine.json", colour_material((236, 236, 228)), flat=True)
    write_json(SCENE / "RunnerPaint.json", colour_material((242, 177, 52)), flat=True)


if __name__ == "__main__":
    main()
