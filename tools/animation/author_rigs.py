#!/usr/bin/env python3
"""Writes the character templates (content/templates/Characters) and their materials from the looks below.

Every humanoid shares one skeleton of bones (empty objects at the joints, posed by the animator) with its visible
pieces hung below the bones, so the same clips play on all of them. The clothes are their own pieces: a hat sits under
Head/HatPoint and each suit is a set of objects named Suit_<Id> below the bones, which the wardrobe shows and hides.
Carried props go to Model/CarryPoint (held in front of the chest) or to the right hand's HandPoint.

    python3 tools/animation/author_rigs.py
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..", "..", "content")

MATERIALS = {
    "Skin": "#F2C29B", "SkinTan": "#C98E63", "SkinDark": "#8D5A3C", "Eye": "#2B2530", "Cheek": "#F59A8C",
    "HeroShirt": "#FF8A3D", "HeroOveralls": "#3D7FD9", "HeroBoots": "#7A4B2E", "HeroCap": "#E8453C",
    "GirlHair": "#7B3F22", "GirlDress": "#FF7FB0", "GirlShoes": "#F4F1EC", "GirlBow": "#FFD34D",
    "GirlDressLilac": "#B58CF0", "GirlSportTee": "#3CC8C0", "GirlSportShorts": "#2E3F7A", "GirlHoodie": "#FFC94D",
    "GirlJeans": "#4A78C2", "PartyHat": "#FF5C8A", "PartyDot": "#FFE45C", "Beanie": "#4FB06D", "Gold": "#FFC933",
    "Gem": "#E8453C",
    "OfficeShirt": "#DCEBFA", "OfficeTrousers": "#5B6270", "OfficeTie": "#D94A4A", "OfficeHair": "#2F2A28", "Shoes": "#3A3336",
    "BigShirt": "#6CC26A", "BigShorts": "#C9A25B", "BigHair": "#B0703C",
    "CopUniform": "#2E4C8C", "CopHat": "#1F2F57", "CopBadge": "#FFD34D",
    "TeeTeal": "#3CC8C0", "TeeShorts": "#4A78C2", "PrintWhite": "#F4F1EC", "ButtonYellow": "#FFC933",
    "HoodiePurple": "#8E5FD9", "HoodieDark": "#7A4FC2", "HoodieTrousers": "#3A3336",
    "OverallGreen": "#4FB06D", "OverallPocket": "#3E9159",
    "SportRed": "#E8453C",
    "TuxBlack": "#2B2530", "TuxTie": "#D94A4A",
    "CatFur": "#F29A3C", "CatCream": "#FFE4C2", "CatNose": "#F27C8C", "CatStripe": "#C9692A",
}


def material_path(name):
    return "Characters/" + name


def write_materials():
    folder = os.path.join(CONTENT, "materials", "Characters")
    os.makedirs(folder, exist_ok=True)
    for name, colour in MATERIALS.items():
        with open(os.path.join(folder, name + ".json"), "w") as f:
            f.write(json.dumps({"shader": "Lit", "values": {"_Color": colour}}) + "\n")


def num(v):
    v = round(float(v), 4)
    return int(v) if v == int(v) else v


def vec(v):
    return [num(c) for c in v]


def mesh(name, primitive, material, position=(0, 0, 0), scale=(1, 1, 1), rotation=None, active=True):
    o = {"name": name, "position": vec(position), "scale": vec(scale),
         "components": [{"type": "MeshRenderer", "_primitive": primitive, "_materials": [material_path(material)]}]}
    if rotation:
        o["rotation"] = vec(rotation)
    if not active:
        o["active"] = False
    return o


def bone(name, position, children):
    return {"name": name, "position": vec(position), "children": children}


def limb(width, length, material, name="Mesh", active=True):
    """A capsule from the joint down to the next one."""
    return mesh(name, "Capsule", material, (0, -length / 2, 0), (width, length / 2 + width / 4, width), active=active)


# ------------------------------------------------------------------------------------------------- humanoids


def suit_list(look):
    """The suits of a look: its "suits" list, or the one suit its own colours describe."""
    if "suits" in look:
        return look["suits"]
    return [{"id": look["suit"], "shirt": look["shirt"], "trousers": look["trousers"], "shins": look.get("shins"),
             "bare_shins": look.get("bare_shins"), "skirt": look.get("skirt", []), "torso": look.get("torso", [])}]


def humanoid(look):
    """look: colours and sizes of one character; clothes are lists of (bone, piece) added below the named bones.

    Every suit is a set of objects named Suit_<id>, one below each bone it dresses; only the first suit is shown, the
    character's clothes controller switches between them."""
    sk = look["skin"]
    suits = suit_list(look)
    w = look.get("width", 1.0)
    pieces = look.get("pieces", {})

    def dressed(build):
        """One Suit_<id> group per suit, holding what build(suit) makes for this bone."""
        groups = []
        for i, st in enumerate(suits):
            group = {"name": "Suit_" + st["id"], "children": build(st)}
            if i > 0:
                group["active"] = False
            groups.append(group)
        return groups

    def shins(st):
        return sk if st.get("bare_shins") else (st.get("shins") or st["trousers"])

    def extra(bone_name):
        return pieces.get(bone_name, [])

    def arm(side):
        sx = -1 if side == "L" else 1
        hand = [mesh("Mesh", "Sphere", sk, (0, -0.05, 0), (0.13, 0.14, 0.11))]
        if side == "R":
            hand.append({"name": "HandPoint", "position": [0, -0.08, 0.04]})
        else:
            hand.append({"name": "HandPoint.L", "position": [0, -0.08, 0.04]})
        # Long sleeves: a cuff over the forearm, for the suits that have one.
        cuffs = dressed(lambda st: [limb(0.135, 0.23, st["cuffs"], name="Cuff")] if st.get("cuffs") else [])
        cuffs = [g for g in cuffs if g["children"]]
        lower = [limb(0.12, 0.25, look.get("forearm", sk))] + cuffs + [bone("Hand." + side, (0, -0.25, 0), hand)] + extra("LowerArm." + side)
        upper = dressed(lambda st: [limb(0.15 * w, 0.27, st.get("sleeve", st["shirt"]), name="Sleeve")]) + \
            [bone("LowerArm." + side, (0, -0.27, 0), lower)] + extra("UpperArm." + side)
        return bone("UpperArm." + side, (sx * (0.22 + 0.05 * w), 0.19, 0), upper)

    def leg(side):
        sx = -1 if side == "L" else 1
        foot = [mesh("Mesh", "Box", look["shoes"], (0, -0.035, 0.05), (0.15, 0.09, 0.27))]
        lower = dressed(lambda st: [limb(0.15 * w, 0.4, shins(st), name="Shin")]) + \
            [bone("Foot." + side, (0, -0.4, 0), foot)] + extra("LowerLeg." + side)
        upper = dressed(lambda st: [limb(0.18 * w, 0.42, st["trousers"], name="Thigh")]) + \
            [bone("LowerLeg." + side, (0, -0.42, 0), lower)]
        return bone("UpperLeg." + side, (sx * 0.115 * w, -0.05, 0), upper)

    head_children = [
        mesh("Mesh", "Sphere", sk, (0, 0.2, 0.01), (0.44, 0.44, 0.42)),
        mesh("Eye.L", "Sphere", "Eye", (-0.085, 0.23, 0.195), (0.065, 0.085, 0.04)),
        mesh("Eye.R", "Sphere", "Eye", (0.085, 0.23, 0.195), (0.065, 0.085, 0.04)),
        mesh("Cheek.L", "Sphere", "Cheek", (-0.13, 0.15, 0.17), (0.07, 0.04, 0.03)),
        mesh("Cheek.R", "Sphere", "Cheek", (0.13, 0.15, 0.17), (0.07, 0.04, 0.03)),
        mesh("Nose", "Sphere", sk, (0, 0.18, 0.215), (0.07, 0.06, 0.06)),
        {"name": "HatPoint", "position": [0, 0.4, 0], "children": look.get("hats", [])},
    ] + look.get("hair", [])
    chest = dressed(lambda st: [mesh("Torso", "Capsule", st["shirt"], (0, 0.09, 0), (0.46 * w, 0.2, 0.3 * w))] + st.get("torso", [])) + [
        bone("Neck", (0, 0.25, 0), [mesh("Mesh", "Cylinder", sk, (0, 0.04, 0), (0.13, 0.05, 0.13))]
             + [g for g in dressed(lambda st: st.get("neck", [])) if g["children"]]
             + [bone("Head", (0, 0.07, 0), head_children)]),
        arm("L"), arm("R"),
    ]
    def belly(st):
        return mesh("Belly", "Sphere", st["shirt"], (0, 0.08, 0.04), (0.34 * w, 0.3, 0.24 * w))

    # With one suit the belly stays a bone's own piece (the fed man's blend shape grows it); with several it is dressed.
    several = len(suits) > 1
    spine = dressed(lambda st: [mesh("Waist", "Capsule", st.get("waist", st["shirt"]), (0, 0.08, 0), (0.42 * w, 0.14, 0.27 * w))] + ([belly(st)] if several else [])) + \
        ([] if several else [belly(suits[0])]) + [bone("Chest", (0, 0.22, 0), chest)]
    hips = dressed(lambda st: [mesh("Pelvis", "Capsule", st["trousers"], (0, 0, 0), (0.42 * w, 0.13, 0.26 * w))] + st.get("skirt", [])) + [
        bone("Spine", (0, 0.08, 0), spine),
        leg("L"), leg("R"),
    ]
    model_components = [{"type": "Animator", "_controller": "Humanoid"}]
    if look.get("belly"):
        model_components.append({"type": "BlendShapes", "_shapes": [{"Name": "Belly", "Targets": [
            {"Part": "#Model/Hips/Spine/Belly", "Scale": [1.7, 1.25, 2.1], "Offset": [0, -0.02, 0.1]}]}]})
    model = {"name": "Model", "scale": look.get("scale", 1), "components": model_components, "children": [
        bone("Hips", (0, 0.93, 0), hips),
        {"name": "CarryPoint", "position": [0, 1.2, 0.5]},
    ]}
    return {"name": look["name"], "tag": look.get("tag", "Untagged"), "layer": "Character", "children": [model]}


# The hero's wardrobe: one entry per id of the settings' clothes catalogue ("hat_cap", "suit_tuxedo", ...). A hat is the
# merged mesh content/meshes/clothes/ID.json that tools/make_clothes.py writes for the UI's 3D items too; it sits on
# Head/HatPoint (the top of the head) and keeps clear of the eyes, so that the face reads from the game camera's angle.
HERO_HATS = ["hat_default", "hat_cap", "hat_beanie", "hat_cowboy", "hat_top", "hat_party", "hat_crown"]

HERO_SUITS = [
    # The same clothes as the wardrobe's 3D items (tools/make_clothes.py), in the same colours.
    {"id": "Default", "catalog": "suit_default", "shirt": "HeroShirt", "trousers": "HeroOveralls",
     "torso": [mesh("Bib", "Box", "HeroOveralls", (0, 0.05, 0.1), (0.32, 0.26, 0.16)),
               mesh("Strap.L", "Box", "HeroOveralls", (-0.13, 0.2, 0.02), (0.06, 0.14, 0.3)),
               mesh("Strap.R", "Box", "HeroOveralls", (0.13, 0.2, 0.02), (0.06, 0.14, 0.3)),
               mesh("Button.L", "Sphere", "ButtonYellow", (-0.12, 0.15, 0.17), (0.04, 0.04, 0.03)),
               mesh("Button.R", "Sphere", "ButtonYellow", (0.12, 0.15, 0.17), (0.04, 0.04, 0.03))]},
    {"id": "TShirt", "catalog": "suit_tshirt", "shirt": "TeeTeal", "trousers": "TeeShorts", "bare_shins": True,
     "torso": [mesh("Stripe.1", "Box", "PrintWhite", (0, 0.14, 0.145), (0.3, 0.05, 0.03)),
               mesh("Stripe.2", "Box", "PrintWhite", (0, 0.05, 0.148), (0.3, 0.05, 0.03))]},
    {"id": "Hoodie", "catalog": "suit_hoodie", "shirt": "HoodiePurple", "cuffs": "HoodiePurple", "trousers": "HoodieTrousers",
     "torso": [mesh("Pocket", "Box", "HoodieDark", (0, -0.04, 0.14), (0.24, 0.1, 0.04)),
               mesh("String.L", "Box", "PrintWhite", (-0.05, 0.13, 0.155), (0.015, 0.1, 0.015)),
               mesh("String.R", "Box", "PrintWhite", (0.05, 0.13, 0.155), (0.015, 0.1, 0.015))],
     "neck": [mesh("Hood", "Sphere", "HoodieDark", (0, 0.03, -0.13), (0.32, 0.18, 0.16))]},
    {"id": "Overalls", "catalog": "suit_overalls", "shirt": "PrintWhite", "trousers": "OverallGreen",
     "torso": [mesh("Bib", "Box", "OverallGreen", (0, 0.05, 0.1), (0.32, 0.26, 0.16)),
               mesh("Pocket", "Box", "OverallPocket", (0, 0.06, 0.185), (0.14, 0.1, 0.02)),
               mesh("Strap.L", "Box", "OverallGreen", (-0.13, 0.2, 0.02), (0.06, 0.14, 0.3)),
               mesh("Strap.R", "Box", "OverallGreen", (0.13, 0.2, 0.02), (0.06, 0.14, 0.3))]},
    {"id": "Sport", "catalog": "suit_sport", "shirt": "SportRed", "cuffs": "SportRed", "trousers": "SportRed",
     "torso": [mesh("Zip.L", "Box", "PrintWhite", (-0.05, 0.09, 0.15), (0.03, 0.28, 0.02)),
               mesh("Zip.R", "Box", "PrintWhite", (0.05, 0.09, 0.15), (0.03, 0.28, 0.02)),
               mesh("Collar", "Cylinder", "PrintWhite", (0, 0.2, 0), (0.26, 0.025, 0.22))]},
    {"id": "Tuxedo", "catalog": "suit_tuxedo", "shirt": "TuxBlack", "cuffs": "TuxBlack", "trousers": "TuxBlack",
     "torso": [mesh("Front", "Box", "PrintWhite", (0, 0.08, 0.13), (0.14, 0.3, 0.06)),
               mesh("Tie.L", "Box", "TuxTie", (-0.045, 0.19, 0.165), (0.07, 0.06, 0.02), rotation=(0, 0, 30)),
               mesh("Tie.R", "Box", "TuxTie", (0.045, 0.19, 0.165), (0.07, 0.06, 0.02), rotation=(0, 0, -30)),
               mesh("Knot", "Sphere", "TuxTie", (0, 0.19, 0.17), (0.035, 0.035, 0.03)),
               mesh("Button.1", "Sphere", "PrintWhite", (0, 0.08, 0.165), (0.025, 0.025, 0.02)),
               mesh("Button.2", "Sphere", "PrintWhite", (0, 0.03, 0.165), (0.025, 0.025, 0.02))]},
]


def hat_mesh_path(hat_id):
    return "clothes/" + hat_id


# How each hat sits on the hero: brims and crowns tipped back and raised a little, so that from the game camera's angle,
# high above his front, his eyes show under every hat.
HERO_HAT_SEAT = {
    "hat_default": ((0, 0.05, -0.04), (-24, 0, 0)),
    "hat_cap": ((0, 0.05, -0.04), (-24, 0, 0)),
    "hat_beanie": ((0, 0.03, -0.03), (-10, 0, 0)),
    "hat_cowboy": ((0, 0.08, -0.06), (-20, 0, 0)),
    "hat_top": ((0, 0.05, -0.05), (-16, 0, 0)),
}


def hat_nodes(hats, default):
    nodes = []
    for hat_id in hats:
        node = {"name": hat_id, "components": [{"type": "MeshRenderer", "_mesh": hat_mesh_path(hat_id)}]}
        if hat_id in HERO_HAT_SEAT:
            position, rotation = HERO_HAT_SEAT[hat_id]
            node["position"] = vec(position)
            node["rotation"] = vec(rotation)
        if hat_id != default:
            node["active"] = False
        nodes.append(node)
    return nodes


HERO = {
    "name": "Hero", "tag": "Player", "skin": "Skin", "suit": "Default", "shirt": "HeroShirt", "trousers": "HeroOveralls", "shoes": "HeroBoots",
    "hats": hat_nodes(HERO_HATS, "hat_default"), "suits": HERO_SUITS,
    "hair": [mesh("Hair", "Sphere", "OfficeHair", (0, 0.22, -0.05), (0.45, 0.4, 0.38))],
}
GIRL_HATS = [
    {"name": "Hat_Bow", "children": [mesh("Bow.L", "Sphere", "GirlBow", (-0.06, -0.02, -0.12), (0.12, 0.08, 0.06)),
                                     mesh("Bow.R", "Sphere", "GirlBow", (0.06, -0.02, -0.12), (0.12, 0.08, 0.06))]},
    {"name": "Hat_Party", "active": False, "children": [
        mesh("Cone", "Cone", "PartyHat", (0.02, 0.16, 0.02), (0.26, 0.36, 0.26), rotation=(0, 0, -8)),
        mesh("Pompom", "Sphere", "PartyDot", (0.05, 0.35, 0.02), (0.09, 0.09, 0.09)),
        mesh("Dot.1", "Sphere", "PartyDot", (0.0, 0.08, 0.125), (0.05, 0.05, 0.02)),
        mesh("Dot.2", "Sphere", "PartyDot", (0.05, 0.18, 0.08), (0.045, 0.045, 0.02)),
        mesh("Dot.3", "Sphere", "PartyDot", (-0.08, 0.1, 0.08), (0.045, 0.045, 0.02))]},
    {"name": "Hat_Beanie", "active": False, "children": [
        mesh("Dome", "Sphere", "Beanie", (0, 0.0, -0.02), (0.5, 0.26, 0.48)),
        mesh("Rim", "Cylinder", "Beanie", (0, -0.07, -0.02), (0.52, 0.05, 0.5)),
        mesh("Knot", "Sphere", "PartyDot", (0, 0.14, -0.02), (0.1, 0.09, 0.1))]},
    {"name": "Hat_Crown", "active": False, "children": [
        mesh("Band", "Cylinder", "Gold", (0, 0.02, 0), (0.3, 0.06, 0.3)),
        mesh("Spike.F", "Cone", "Gold", (0, 0.12, 0.12), (0.08, 0.12, 0.05)),
        mesh("Spike.B", "Cone", "Gold", (0, 0.12, -0.12), (0.08, 0.12, 0.05)),
        mesh("Spike.L", "Cone", "Gold", (-0.12, 0.12, 0), (0.05, 0.12, 0.08)),
        mesh("Spike.R", "Cone", "Gold", (0.12, 0.12, 0), (0.05, 0.12, 0.08)),
        mesh("Gem", "Sphere", "Gem", (0, 0.02, 0.155), (0.06, 0.06, 0.03))]},
]
GIRL_HAT_IDS = {"hat_default": "Hat_Bow", "girl_hat_party": "Hat_Party", "girl_hat_beanie": "Hat_Beanie", "girl_hat_crown": "Hat_Crown"}
GIRL_SUITS = [
    {"id": "Default", "catalog": "suit_default", "shirt": "GirlDress", "trousers": "GirlDress", "bare_shins": True,
     "skirt": [mesh("Skirt", "Cone", "GirlDress", (0, -0.14, 0), (0.56, 0.4, 0.5))]},
    {"id": "Dress", "catalog": "girl_suit_dress", "shirt": "GirlDressLilac", "trousers": "GirlDressLilac", "bare_shins": True, "sleeve": "Skin",
     "skirt": [mesh("Skirt", "Cone", "GirlDressLilac", (0, -0.24, 0), (0.66, 0.56, 0.6))],
     "torso": [mesh("Collar", "Cylinder", "GirlShoes", (0, 0.2, 0), (0.26, 0.03, 0.2))]},
    {"id": "Sport", "catalog": "girl_suit_sport", "shirt": "GirlSportTee", "trousers": "GirlSportShorts", "bare_shins": True,
     "torso": [mesh("Stripe", "Box", "GirlShoes", (0, 0.1, 0.13), (0.3, 0.04, 0.05))]},
    {"id": "Hoodie", "catalog": "girl_suit_hoodie", "shirt": "GirlHoodie", "trousers": "GirlJeans", "shins": "GirlJeans",
     "torso": [mesh("Hood", "Sphere", "GirlHoodie", (0, 0.2, -0.14), (0.3, 0.2, 0.16)),
               mesh("Pocket", "Box", "GirlJeans", (0, -0.02, 0.13), (0.22, 0.08, 0.04))]},
]
GIRL = {
    "name": "Girl", "skin": "Skin", "suit": "Default", "shirt": "GirlDress", "trousers": "GirlDress", "shoes": "GirlShoes", "bare_shins": True,
    "width": 0.9, "scale": 0.93,
    "suits": GIRL_SUITS,
    "hats": GIRL_HATS,
    "hair": [mesh("Hair", "Sphere", "GirlHair", (0, 0.23, -0.04), (0.48, 0.46, 0.44)),
             mesh("Bangs", "Sphere", "GirlHair", (0, 0.36, 0.1), (0.36, 0.14, 0.2)),
             mesh("Ponytail", "Capsule", "GirlHair", (0, 0.12, -0.26), (0.16, 0.14, 0.16), rotation=(-30, 0, 0))],
}
OFFICE = {
    "name": "NPC_Office", "skin": "SkinTan", "suit": "Default", "shirt": "OfficeShirt", "trousers": "OfficeTrousers", "shoes": "Shoes",
    "torso": [mesh("Tie", "Box", "OfficeTie", (0, 0.08, 0.15), (0.06, 0.24, 0.03))],
    "hair": [mesh("Hair", "Sphere", "OfficeHair", (0, 0.27, -0.03), (0.46, 0.3, 0.42))],
}
BIG = {
    "name": "NPC_Big", "skin": "Skin", "suit": "Default", "shirt": "BigShirt", "trousers": "BigShorts", "shoes": "Shoes", "bare_shins": True,
    "width": 1.3, "belly": True,
    "hair": [mesh("Hair", "Sphere", "BigHair", (0, 0.3, -0.02), (0.4, 0.2, 0.38))],
}
COP = {
    "name": "NPC_Cop", "skin": "SkinDark", "suit": "Default", "shirt": "CopUniform", "trousers": "CopUniform", "shoes": "Shoes",
    "torso": [mesh("Badge", "Sphere", "CopBadge", (-0.1, 0.14, 0.15), (0.06, 0.07, 0.03))],
    "hats": [{"name": "Hat_Police", "children": [mesh("Crown", "Cylinder", "CopHat", (0, 0, 0), (0.44, 0.07, 0.44)),
                                                  mesh("Peak", "Box", "Eye", (0, -0.06, 0.2), (0.3, 0.03, 0.14))]}],
}


# ------------------------------------------------------------------------------------------------------ cat


def cat():
    def leg(name, x, z, length=0.13):
        paw = name.replace("Leg", "Paw")
        return bone(name, (x, -0.02, z), [
            mesh("Mesh", "Capsule", "CatFur", (0, -length / 2, 0), (0.07, length / 2 + 0.02, 0.07)),
            bone(paw, (0, -length, 0), [mesh("Mesh", "Capsule", "CatFur", (0, -0.06, 0), (0.06, 0.06, 0.06)),
                                        mesh("Toe", "Sphere", "CatCream", (0, -0.115, 0.02), (0.075, 0.04, 0.09))]),
        ])

    head = [
        mesh("Mesh", "Sphere", "CatFur", (0, 0.04, 0.06), (0.24, 0.21, 0.22)),
        mesh("Muzzle", "Sphere", "CatCream", (0, 0.0, 0.16), (0.12, 0.08, 0.07)),
        mesh("Nose", "Sphere", "CatNose", (0, 0.03, 0.195), (0.035, 0.025, 0.02)),
        mesh("Eye.L", "Sphere", "Eye", (-0.055, 0.07, 0.16), (0.04, 0.05, 0.02)),
        mesh("Eye.R", "Sphere", "Eye", (0.055, 0.07, 0.16), (0.04, 0.05, 0.02)),
        mesh("Ear.L", "Cone", "CatFur", (-0.07, 0.16, 0.04), (0.08, 0.1, 0.05), rotation=(0, 0, 20)),
        mesh("Ear.R", "Cone", "CatFur", (0.07, 0.16, 0.04), (0.08, 0.1, 0.05), rotation=(0, 0, -20)),
    ]
    body = [
        mesh("Mesh", "Capsule", "CatFur", (0, 0, 0), (0.2, 0.2, 0.2), rotation=(90, 0, 0)),
        mesh("Belly", "Capsule", "CatCream", (0, -0.04, 0), (0.15, 0.14, 0.15), rotation=(90, 0, 0)),
        mesh("Stripe.1", "Box", "CatStripe", (0, 0.085, 0.08), (0.14, 0.04, 0.04)),
        mesh("Stripe.2", "Box", "CatStripe", (0, 0.085, -0.04), (0.14, 0.04, 0.04)),
        bone("Head", (0, 0.06, 0.2), head),
        bone("Tail", (0, 0.05, -0.2), [mesh("Mesh", "Capsule", "CatFur", (0, 0, -0.09), (0.05, 0.1, 0.05), rotation=(90, 0, 0)),
                                       bone("Tail.Tip", (0, 0, -0.18), [mesh("Mesh", "Capsule", "CatStripe", (0, 0, -0.08), (0.05, 0.09, 0.05), rotation=(90, 0, 0))])]),
        leg("FrontLeg.L", -0.07, 0.13), leg("FrontLeg.R", 0.07, 0.13),
        leg("BackLeg.L", -0.07, -0.14), leg("BackLeg.R", 0.07, -0.14),
    ]
    # The controller drives the animator through the model's hub; the walker and the stories move the root.
    # A body that thrown things and the hero bump into (a bumped cat that sits about gets up and goes), its wander
    # over the mesh, and its emoji.
    return {"name": "Cat", "layer": "Animal",
            "components": [{"type": "PhysicsBody", "_isKinematic": True, "_useGravity": False},
                           {"type": "BoxShape", "_size": [0.3, 0.45, 0.7], "_center": [0, 0.25, 0]},
                           {"type": "CatController", "_animationHandler": "#Model"},
                           {"type": "AIModule", "_targetType": "Cat", "_speed": 2},
                           {"type": "ObjectHomeEmoji", "_homeEmoji": [8, 9, 10, 11]},
                           {"type": "NavMeshAgent", "_radius": 0.25, "_height": 0.5}],
            "children": [
        {"name": "Model", "scale": 1.3, "components": [{"type": "Animator", "_controller": "Cat"}, {"type": "AnimationControllerHandler"}],
         "children": [bone("Body", (0, 0.29, 0), body)]}]}


def find(node, path):
    for name in path.split("/"):
        node = next(c for c in node["children"] if c["name"] == name)
    return node


# Ragdoll bones: (path below Model, parent path, shape, mass, swing, twist). Hands, feet, neck and spine ride along.
RAGDOLL = [
    ("Hips", None, {"type": "BoxShape", "_size": [0.42, 0.3, 0.28]}, 3.0, 0, 0),
    ("Hips/Spine/Chest", "Hips", {"type": "BoxShape", "_size": [0.46, 0.42, 0.3], "_center": [0, 0.06, 0]}, 3.0, 35, 25),
    ("Hips/Spine/Chest/Neck/Head", "Hips/Spine/Chest", {"type": "SphereShape", "_radius": 0.22, "_center": [0, 0.2, 0]}, 1.5, 40, 40),
]
for side in ("L", "R"):
    RAGDOLL += [
        (f"Hips/Spine/Chest/UpperArm.{side}", "Hips/Spine/Chest", {"type": "CapsuleShape", "_radius": 0.075, "_height": 0.3, "_center": [0, -0.14, 0]}, 0.8, 95, 45),
        (f"Hips/Spine/Chest/UpperArm.{side}/LowerArm.{side}", f"Hips/Spine/Chest/UpperArm.{side}", {"type": "CapsuleShape", "_radius": 0.065, "_height": 0.42, "_center": [0, -0.2, 0]}, 0.6, 80, 20),
        (f"Hips/UpperLeg.{side}", "Hips", {"type": "CapsuleShape", "_radius": 0.09, "_height": 0.44, "_center": [0, -0.21, 0]}, 1.5, 70, 25),
        (f"Hips/UpperLeg.{side}/LowerLeg.{side}", f"Hips/UpperLeg.{side}", {"type": "CapsuleShape", "_radius": 0.075, "_height": 0.48, "_center": [0, -0.22, 0]}, 1.2, 75, 15),
    ]


def add_ragdoll(doc):
    model = find(doc, "Model")
    bodies = []
    for path, parent, shape, mass, swing, twist in RAGDOLL:
        node = find(model, path)
        components = node.setdefault("components", [])
        components.append({"type": "PhysicsBody", "_mass": mass, "_isKinematic": True})
        components.append(dict(shape, _enabled=False))
        if parent:
            components.append({"type": "BallSocketJoint", "_connectedBody": "#Model/" + parent, "_axis": [0, -1, 0] if "Head" not in path and "Chest" not in path.split("/")[-1] else [0, 1, 0],
                               "_swingLimit": swing, "_twistMin": -twist, "_twistMax": twist})
        bodies.append("#Model/" + path)
    model["components"].append({"type": "Ragdoll", "_bodies": bodies, "_blendSeconds": 0.3})
    return doc


# What a character is given is held before the chest: the hero's carried things and the dishes a served person walks
# off with.
CARRY_HANDS = {"_hand": "#Model/CarryPoint", "_achor": "#Model/CarryPoint"}


def add_character(doc, component, tag=None, kinematic=False):
    """The pieces every walking person has: a body held upright at the floor's height, its capsule, the motor that
    moves it, the ragdoll switch, and the character's own component (NPC, GirlCharacter ...)."""
    model = "#Model/Hips/"
    doc["components"] = [
        {"type": "PhysicsBody", "_mass": 60, "_useGravity": False, "_isKinematic": kinematic,
         "_constraints": "FreezeRotation, FreezePositionY"},
        {"type": "CapsuleShape", "_radius": 0.3, "_height": 1.8, "_center": [0, 0.9, 0]},
        {"type": "CharacterMotor"},
        {"type": "CharacterRagdollController", "_leftFoot": model + "UpperLeg.L/LowerLeg.L/Foot.L",
         "_rightFoot": model + "UpperLeg.R/LowerLeg.R/Foot.R", "_middleSpine": model + "Spine"},
        component,
    ]
    # The walk clips mark each footfall; the people have no prints to leave, so the marks stay unset.
    find(doc, "Model")["components"].append({"type": "CharacterFootSteps"})
    if tag:
        doc["tag"] = tag
    return doc


def paths_named(node, name, prefix=""):
    """Paths (from the template's root) of every object called <name> below node."""
    found = []
    for child in node.get("children", []):
        path = prefix + child["name"]
        if child["name"] == name:
            found.append(path)
        found += paths_named(child, name, path + "/")
    return found


def add_hero(doc):
    """The hero's game parts: his body, motor and reach, the force arrow, the hands, the ragdoll and the wardrobe."""
    model = find(doc, "Model")
    hats = [{"_id": hat_id, "_subject": ["#" + p for p in paths_named(doc, hat_id)]} for hat_id in HERO_HATS]
    suits = [{"_id": suit["catalog"], "_subject": ["#" + p for p in paths_named(doc, "Suit_" + suit["id"])]} for suit in HERO_SUITS]
    feet = {side: "#Model/Hips/UpperLeg.{0}/LowerLeg.{0}/Foot.{0}".format(side) for side in ("L", "R")}
    doc["components"] = [
        # Walls stop him and he pushes loose things; he never tips over and keeps to the floor.
        {"type": "PhysicsBody", "_mass": 70, "_useGravity": False, "_constraints": "FreezePositionY, FreezeRotation"},
        {"type": "CapsuleShape", "_radius": 0.3, "_height": 1.7, "_center": [0, 0.9, 0]},
        {"type": "CharacterMotor"},
        {"type": "PlayerCharacter", "_characterType": "Hero", "_velocity": 4.5, "_rotationVelocity": 10,
         "_motor": "#.", "_ragdollController": "#Model", "animator": "#Model",
         "_headTransform": "#Model/Hips/Spine/Chest/Neck/Head",
         **CARRY_HANDS,
         "_forceArrow": "#ForceArrow", "_forceArrowBody": "#ForceArrow/Body",
         "_highlightMaterial": "Highlight", "_mopCollider": "#Mop",
         "_clothesController": {"_hats": hats, "_suits": suits}},
        # At home a tap on him, or a finished story, pops one of these over him.
        {"type": "ObjectHomeEmoji", "_homeEmoji": [8, 9, 10, 11]},
    ]
    model["components"] += [
        {"type": "CharacterRagdollController", "_character": "#.", "_leftFoot": feet["L"], "_rightFoot": feet["R"],
         "_middleSpine": "#Model/Hips/Spine"},
        {"type": "CharacterFootSteps"},
    ]
    doc["children"] += [
        # What he can reach: objects this touches are his candidates to take.
        {"name": "Reach", "components": [{"type": "SphereShape", "_radius": 0.8, "_center": [0, 0.55, 0.5], "_isTrigger": True}]},
        # Where the head of a long floor tool he pushes in front of him rides (the mop, a roller), on only while he
        # carries one. It feels what it touches but stops at nothing: a solid head jams him against furniture as he turns.
        {"name": "Mop", "layer": "Character", "components": [
            {"type": "SphereShape", "_enabled": False, "_center": [0.12, 0.22, 1.05], "_radius": 0.25, "_isTrigger": True}]},
        {"name": "ForceArrow", "children": [{"name": "Body", "position": [0, 0.03, 0], "children": [
            {"name": "Shaft", "position": [0, 0, 0.3], "scale": [0.18, 0.02, 0.6],
             "components": [{"type": "MeshRenderer", "_primitive": "Box", "_materials": ["ForceArrow"], "_castShadows": False}]},
            {"name": "Head", "position": [0, 0, 0.72], "rotation": [90, 0, 0], "scale": [0.42, 0.26, 0.04],
             "components": [{"type": "MeshRenderer", "_primitive": "Cone", "_materials": ["ForceArrow"], "_castShadows": False}]},
        ]}]},
    ]
    return doc


def write_hero_materials():
    folder = os.path.join(CONTENT, "materials")
    with open(os.path.join(folder, "Highlight.json"), "w") as f:
        # Bright enough to light up a dark plug as well as a pale crate: the thing he may take glows.
        f.write(json.dumps({"shader": "Unlit/Additive", "values": {"_Color": "#806A2C"}}) + "\n")
    with open(os.path.join(folder, "ForceArrow.json"), "w") as f:
        f.write(json.dumps({"shader": "Unlit/Transparent", "values": {"_Color": "#FFD34DD0"}}) + "\n")


def add_girl(doc):
    """The girl at home: a body the hero cannot push off her way, her wander, her emoji and her wardrobe."""
    hats = [{"_id": hat_id, "_subject": ["#" + p for p in paths_named(doc, name)]} for hat_id, name in GIRL_HAT_IDS.items()]
    suits = [{"_id": suit["catalog"], "_subject": ["#" + p for p in paths_named(doc, "Suit_" + suit["id"])]} for suit in GIRL_SUITS]
    add_character(doc, {"type": "GirlCharacter", "_characterType": "Girl", "_velocity": 5,
                        "_clothesController": {"_hats": hats, "_suits": suits}}, kinematic=True)
    doc["components"] += [
        {"type": "AIModule", "_targetType": "Girl", "_speed": 3},
        {"type": "ObjectHomeEmoji", "_homeEmoji": [8, 9, 10, 11]},
        {"type": "NavMeshAgent", "_radius": 0.3, "_height": 1.6},
    ]
    return doc


def add_display(doc, component):
    """A dressed character shown in a screen (the wardrobe's preview): the rig, its clothes and its own component,
    with no body, motor, ragdoll or wander, so it stands where the screen puts it and only turns when the screen turns it."""
    doc["components"] = [component]
    return doc


def ui_hero():
    hero = add_hero(humanoid(HERO))
    game = next(c for c in hero["components"] if c["type"] == "PlayerCharacter")
    # A display model: the gameplay camera does not follow it and it keeps out of the stick.
    return add_display(humanoid(dict(HERO, name="UIHero", tag="Untagged")), {
        "type": "PlayerCharacter", "_characterType": "Hero", "animator": "#Model", "_isUIPlayer": True,
        "_headTransform": "#Model/Hips/Spine/Chest/Neck/Head", "_clothesController": game["_clothesController"]})


def ui_girl():
    girl = add_girl(humanoid(GIRL))
    game = next(c for c in girl["components"] if c["type"] == "GirlCharacter")
    return add_display(humanoid(dict(GIRL, name="UIGirl")), {
        "type": "GirlCharacter", "_characterType": "Girl", "_isFixedUpdateEnabled": False,
        "_clothesController": game["_clothesController"]})


def write(path, doc):
    full = os.path.join(CONTENT, "templates", path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(json.dumps(doc, indent=1) + "\n")


if __name__ == "__main__":
    write_materials()
    write_hero_materials()
    write("Characters/Hero", add_hero(add_ragdoll(humanoid(HERO))))
    write("Characters/Girl", add_girl(add_ragdoll(humanoid(GIRL))))
    write("Characters/UIHero", ui_hero())
    write("Characters/UIGirl", ui_girl())
    # The engine's demo walks the girl's look alone: it knows nothing of the game's characters.
    write("Demo/Girl", add_ragdoll(humanoid(GIRL)))
    # Level people step away from bumps (their bodies move); a scene makes one kinematic to keep him in place.
    for look in (OFFICE, BIG, COP):
        write("Characters/" + look["name"], add_character(add_ragdoll(humanoid(look)), {"type": "NPC", **CARRY_HANDS}, tag="NPC"))
    # A person who walks a path the scene draws (PathAnimation's waypoints), when a won level cheers him on.
    walker = add_character(add_ragdoll(humanoid(dict(OFFICE, name="NPC_Walker", shirt="BigShirt"))),
                           {"type": "WalkableNPC", **CARRY_HANDS}, tag="NPC", kinematic=True)
    walker["components"].append({"type": "PathAnimation", "_duration": 3})
    write("Characters/NPC_Walker", walker)
    write("Characters/Cat", cat())
