#!/usr/bin/env python3
"""Writes the level rooms (content/scenes/Level_NN.json) from the layouts below, and then those of every levels_*.py
module beside this file (each has a write_all()), so that a family of levels can live in a file of its own.

The number of a scene is its place in the designed list once the mop and garbage days take places 4 and 5.

    python3 tools/levels/author_levels.py
"""
import glob
import importlib
import json
import os
import sys

from level_kit import *  # noqa: F401,F403  (the pieces the rooms are built of)

def laundry():
    """3. Plug the washing machine into the wall socket by the door: round the shelf."""
    room = Room(6.2, 6.2, "FloorWood", "WallSky", "WallPeach")
    room.window_back(-1.4)
    props = [
        prop("Washer", "WashingMachine", (0.9, 0, 2.6)),
        prop("Washer2", "WashingMachine", (1.8, 0, 2.6)),
        prop("Shelf", "Shelf", (2.85, 0, 0.4), 90),
        prop("Basket", "CardboardBox", (2.4, 0, 1.5), 20, 0.9),
        prop("Armchair", "Armchair", (-1.8, 0, -0.9), 30),
        prop("Plant", "Plant", (-2.6, 0, 2.6)),
        decor("Rug", "Rug", (-0.2, 0, 0.2), 15),
    ]
    job = plug_wire((0.9, 0.2, 2.2), (0.6, 0, 1.6), (3.02, 0.55, -1.6), 90, "quest_plug_washer_key") + [
        decor("SocketSpot", "ZoneSocket", (2.4, 0, -1.6), 0, 0.6),
        tutorial("WireTutorial", _playerCharacter="#Hero", _plug="#Job/Plug", _socket="#Job/Socket"),
    ]
    level(3, room, props, job, (-0.8, 0, -1.8), wire_goal(tracker=True))


def kitchen():
    """6. Put the milk in the fridge and the bread on the shelf, round the kitchen island."""
    room = Room(7, 7, "FloorTiles", "WallMint", "WallCream")
    room.window_right(-1.6)
    props = [
        prop("Fridge", "Fridge", (-1.6, 0, 3.05)),
        prop("Counter", "KitchenCounter", (0.6, 0, 3.1)),
        prop("Shelf", "Shelf", (3.3, 0, 1.4), 90),
        prop("Island", "KitchenCounter", (0.2, 0, 0.3)),
        prop("Table", "DiningTable", (-1.9, 0, -1.6), 90),
        prop("Plant", "Plant", (3.0, 0, 3.0), scale=0.9),
        prop("Stool", "Stool", (0.2, 0, -0.55)),
    ]
    job = [
        zone("FridgeZone", "ZoneFridge", (-1.6, 0, 2.0), "Milk"),
        zone("ShelfZone", "ZoneShelf", (2.3, 0, 1.4), "Bread"),
        carried("Milk1", "Milk", (-2.8, 0, 0.2), "Milk", 20),
        carried("Milk2", "Milk", (1.2, 0, -2.6), "Milk", -30),
        carried("Bread1", "Bread", (-0.4, 0, -2.7), "Bread", 10),
        carried("Bread2", "Bread", (2.6, 0, -0.9), "Bread", 70),
    ]
    level(6, room, props, job, (-0.6, 0, -1.5), typed_goal("quest_kitchen_key", [("Milk", 2, "FridgeZone"), ("Bread", 2, "ShelfZone")]))


def kids_room():
    """7. Tidy the toys into the baskets of their colour."""
    room = Room(7, 7, "FloorPlay", "WallLilac", "WallSky")
    room.window_back(-0.6)
    props = [
        prop("Bed", "Bed", (2.6, 0, 2.2)),
        prop("Wardrobe", "Wardrobe", (-2.6, 0, 3.15)),
        prop("ToyShelf", "ToyShelf", (3.25, 0, -0.6), 90),
        prop("Armchair", "Armchair", (-2.6, 0, -2.4), 40, 0.8),
        decor("PlayMat", "PlayMat", (-0.3, 0, -0.4), 10),
    ]
    job = [
        zone("GreenBasket", "BasketGreen", (-0.5, 0, 2.5), "Green"),
        zone("PurpleBasket", "BasketPurple", (1.3, 0, 0.4), "Purple"),
        zone("YellowBasket", "BasketYellow", (-2.5, 0, 0.9), "Yellow"),
        carried("BallGreen", "BallGreen", (1.6, 0, -2.3), "Green"),
        carried("TeddyGreen", "TeddyGreen", (-1.4, 0, -1.6), "Green", 30),
        carried("BallPurple", "BallPurple", (-1.2, 0, 1.1), "Purple"),
        carried("TeddyPurple", "TeddyPurple", (2.4, 0, -1.6), "Purple", -40),
        carried("BallYellow", "BallYellow", (0.6, 0, -1.2), "Yellow"),
        carried("TeddyYellow", "TeddyYellow", (0.8, 0, 2.3), "Yellow", 160),
    ]
    level(7, room, props, job, (0.2, 0, -2.6), object_goal("quest_toys_key"))


def living_room():
    """8. Plug the television in: its wire goes round the sofa to the socket by the window."""
    room = Room(8, 7, "FloorWood", "WallPeach", "WallCream")
    room.window_right(0.6)
    props = [
        prop("TVStand", "TVStand", (-2.2, 0, 3.1)),
        prop("Sofa", "Sofa", (-2.0, 0, 0.4), 180),
        prop("CoffeeTable", "CoffeeTable", (-2.1, 0, 1.75)),
        prop("Bookshelf", "Bookshelf", (1.6, 0, 3.3)),
        prop("SideTable", "SideTable", (-3.5, 0, 0.4)),
        prop("FloorLamp", "FloorLamp", (3.6, 0, 3.1)),
        prop("Plant", "Plant", (3.6, 0, -3.1)),
        prop("Table", "Table", (1.6, 0, -1.3), 90),
        decor("Rug", "Rug", (-2.0, 0, 1.6)),
    ]
    job = plug_wire((-1.6, 0, 2.6), (-1.6, 0, 2.6), (4.02, 0.55, -1.6), 90, "quest_plug_tv_key", return_force=1, home=True) + [
        decor("SocketSpot", "ZoneSocket", (3.4, 0, -1.6), 0, 0.6),
    ]
    # The one who waits for the television, in the armchair; he cheers from it when it works.
    crowd = [
        person("Viewer", "NPC_Office", (0.1, 0, 1.3), 235),
        seat("Armchair", "Armchair", (0.1, 0, 1.3), 235, [(0, 0.42, 0.05)], ["#People/Viewer"]),
    ]
    level(8, room, props, job, (-1.0, 0, -2.4), crowd=crowd)


def moving_day():
    """9. Load the moving boxes into the van, past the hedge and the fence of the front garden."""
    room = Room(9, 9, "FloorGrass", "WallBrick", "WallBrick", slab="FloorDrive", walls=False)
    props = [
        obj("HouseWall", (0, 1.5, 4.7), scale=(9.4, 3, 0.4), components=[renderer(primitive="Box", material="WallBrick"), box_shape((0, 0, 0), (1, 1, 1))]),
        obj("Door", (-2.5, 1.1, 4.48), scale=(1.1, 2.2, 0.06), components=[renderer(primitive="Box", material="Coral")]),
        decor("Drive", "Rug", (2.9, 0, 0), 90, (2.0, 1, 2.8)),
        prop("Van", "Van", (3.0, 0, 1.4)),
        prop("Hedge1", "Hedge", (-0.6, 0, 1.6)),
        prop("Hedge2", "Hedge", (-2.6, 0, 1.6)),
        prop("Fence1", "Fence", (0.2, 0, -1.8), 90),
        prop("Fence2", "Fence", (0.2, 0, -3.8), 90),
        prop("Fence3", "Fence", (-1.6, 0, -4.4)),
        prop("Boxes1", "CardboardBox", (-3.9, 0, 4.0), 10),
        prop("Boxes2", "CardboardBox", (-3.1, 0, 4.0), -15, 0.85),
        prop("Plant", "Plant", (-4.0, 0, -0.8)),
    ]
    job = [
        zone("VanZone", "ZoneVan", (3.0, 0, -1.3), "Yellow"),
        carried("Box1", "MovingBox", (-1.5, 0, 3.8), "Yellow", 10),
        carried("Box2", "MovingBox", (-3.6, 0, 2.8), "Yellow", -20),
        carried("Box3", "MovingBox", (-2.8, 0, -1.5), "Yellow", 35),
        carried("Box4", "MovingBox", (-1.2, 0, -3.4), "Yellow", -5),
        carried("Box5", "MovingBox", (1.2, 0, 3.6), "Yellow", 50),
    ]
    level(9, room, props, job, (1.4, 0, -3.4), object_goal("quest_van_key"), background="#BFE6F7",
          light=lighting("#9AA7BD", "#6A7A52", 25, 0.7))


def cat_cafe():
    """10. Feed the cats: fish on their mat and milk in their bowl, past the café tables."""
    room = Room(7.5, 8, "FloorChecker", "WallMint", "WallPeach")
    room.window_back(1.0)
    room.window_right(-1.8)
    props = [
        half_wall("Counter", (-3.75, -0.6), (-0.6, -0.6)),
        prop("Fridge", "Fridge", (-3.2, 0, -3.55), 0),
        prop("CatTree1", "CatTree", (3.2, 0, 3.4)),
        prop("CatTree2", "CatTree", (-3.2, 0, 3.4)),
        prop("Table1", "DinerTable", (1.4, 0, -1.0)),
        prop("Table2", "DinerTable", (-1.0, 0, 1.2)),
        prop("Stool1", "Stool", (2.2, 0, -1.4)),
        prop("Stool2", "Stool", (-1.8, 0, 1.6)),
        prop("Plant", "Plant", (3.4, 0, -3.6)),
    ]
    job = [
        zone("FishMat", "FishBowl", (0.6, 0, 3.0), "Fish"),
        zone("MilkMat", "FishBowl", (2.8, 0, 0.8), "Milk", yaw=90),
        carried("Fish1", "Fish", (-3.0, 0, -1.6), "Fish", 20),
        # The fish nearest the hero at the start is the one the tutorial teaches.
        carried("Fish2", "Fish", (-1.4, 0, -2.4), "Fish", -40, prop=True),
        carried("Fish3", "Fish", (-2.3, 0, -3.3), "Fish", 70),
        carried("Milk1", "Milk", (-0.9, 0, -3.4), "Milk"),
        carried("Milk2", "Milk", (-2.4, 0, -1.6), "Milk", 30),
        tutorial("SortFoodTutorial", (0.6, 0, 3.0), (0.3, 1.2, 0.3), _playerCharacter="#Hero", _food="#Job/Fish2", _trigger="#Job/FishMat"),
    ]
    crowd = [person("Visitor", "NPC_Big", (1.9, 0, 2.9), 200)]
    level(10, room, props, job, (1.6, 0, -3.0), crowd=crowd, goal=typed_goal("quest_feed_cats_key", [("Fish", 3, "FishMat"), ("Milk", 2, "MilkMat")]))


def office():
    """11. Plug the computer in across the office: the wire must go round the rows of desks."""
    room = Room(9, 7.5, "FloorCarpet", "WallGrey", "WallSky")
    room.window_back(2.5)
    room.window_back(-2.0)
    props = [
        prop("Desk1", "Desk", (-2.6, 0, 2.6)),
        prop("Desk2", "Desk", (-0.6, 0, 2.6)),
        prop("Desk3", "Desk", (-2.6, 0, -0.2)),
        prop("Desk4", "Desk", (-0.6, 0, -0.2)),
        prop("Desk5", "Desk", (2.4, 0, 0.6), 90),
        prop("Chair1", "OfficeChair", (-2.6, 0, 1.7)),
        prop("Chair2", "OfficeChair", (-0.6, 0, 1.7)),
        prop("Chair3", "OfficeChair", (-2.6, 0, -1.1)),
        prop("Chair4", "OfficeChair", (-0.6, 0, -1.1)),
        prop("Rack", "Rack", (3.4, 0, 3.35)),
        prop("Plant", "Plant", (4.1, 0, -3.3)),
        prop("Plant2", "Plant", (0.7, 0, 3.3)),
        prop("Shelf", "Shelf", (4.35, 0, -1.6), 90),
    ]
    job = plug_wire((-2.0, 0, 2.05), (-2.0, 0, 2.05), (4.52, 0.55, 1.9), 90, "quest_plug_computer_key", return_force=1, home=True) + [
        decor("SocketSpot", "ZoneSocket", (3.9, 0, 1.9), 0, 0.6),
    ]
    level(11, room, props, job, (-3.4, 0, -3.0))


def grocery():
    """12. Stock the shop: milk to the fridge, bread to the bakery shelf and tomatoes to the vegetable crate."""
    room = Room(9, 8, "FloorTiles", "WallCream", "WallMint")
    props = [
        prop("Fridge1", "Fridge", (-3.4, 0, 3.55)),
        prop("Fridge2", "Fridge", (-2.5, 0, 3.55)),
        prop("Rack1", "Rack", (-1.5, 0, 0.9), 90, (1, 0.6, 1)),
        prop("Rack2", "Rack", (1.2, 0, 0.9), 90, (1, 0.6, 1)),
        prop("Shelf", "Shelf", (4.35, 0, -1.4), 90),
        prop("Counter", "KitchenCounter", (2.0, 0, -3.3)),
        prop("Plant", "Plant", (4.1, 0, 3.6)),
    ]
    job = [
        zone("FridgeZone", "ZoneFridge", (-3.0, 0, 2.4), "Milk"),
        zone("ShelfZone", "ZoneShelf", (3.4, 0, -1.4), "Bread"),
        zone("CrateZone", "ZoneCrate", (3.0, 0, 2.6), "Tomato"),
        carried("Milk1", "Milk", (-0.2, 0, 2.8), "Milk"),
        carried("Milk2", "Milk", (2.6, 0, 0.2), "Milk", 40),
        carried("Bread1", "Bread", (-3.4, 0, -1.0), "Bread", 20),
        carried("Bread2", "Bread", (-0.2, 0, -0.6), "Bread", 80),
        carried("Tomato1", "Tomato", (-2.8, 0, 0.8), "Tomato"),
        carried("Tomato2", "Tomato", (-0.3, 0, -3.0), "Tomato"),
    ]
    crowd = [
        person("Cashier", "NPC_Cop", (2.0, 0, -2.6), 180, kinematic=True),
        person("Shopper", "NPC_Office", (0.0, 0, 2.0), 250),
    ]
    level(12, room, props, job, (-1.0, 0, -2.4), crowd=crowd, goal=typed_goal("quest_shop_key", [("Milk", 2, "FridgeZone"), ("Bread", 2, "ShelfZone"), ("Tomato", 2, "CrateZone")]))


def warehouse():
    """13. Sort the crates onto the pallets of their colour, through the rows of racks."""
    room = Room(10, 9, "FloorConcrete", "WallGrey", "WallBrick", slab="FloorDrive")
    room.window_back(-3.0)
    props = [
        prop("Rack1", "Rack", (-3.0, 0, 1.4), scale=(1, 0.6, 1)),
        prop("Rack2", "Rack", (-1.0, 0, 1.4), scale=(1, 0.6, 1)),
        prop("Rack3", "Rack", (2.0, 0, 1.4), scale=(1, 0.6, 1)),
        prop("Rack4", "Rack", (-2.0, 0, -1.6), scale=(1, 0.6, 1)),
        prop("Rack5", "Rack", (1.0, 0, -1.6), scale=(1, 0.6, 1)),
        prop("Rack6", "Rack", (4.65, 0, 0.2), 90, (1, 0.6, 1)),
        half_wall("Divider", (-5.0, 3.0), (-2.2, 3.0)),
        prop("Boxes1", "CardboardBox", (4.5, 0, -4.0), 15),
        prop("Boxes2", "CardboardBox", (3.8, 0, -4.1), -10),
    ]
    job = [
        zone("GreenPallet", "PalletGreen", (-3.8, 0, 3.8), "Green"),
        zone("PurplePallet", "PalletPurple", (3.6, 0, 3.6), "Purple"),
        carried("Green1", "GreenBox", (0.4, 0, -3.6), "Green", 15),
        carried("Green2", "GreenBox", (3.4, 0, -0.4), "Green", -20),
        carried("Green3", "GreenBox", (-3.8, 0, -0.2), "Green", 40),
        carried("Purple1", "PurpleBox", (-4.0, 0, -3.4), "Purple", 10),
        carried("Purple2", "PurpleBox", (0.5, 0, 0.0), "Purple", -35),
        carried("Purple3", "PurpleBox", (-1.6, 0, -3.6), "Purple", 25),
    ]
    level(13, room, props, job, (2.2, 0, -3.4), object_goal("quest_crates_key"))


def diner():
    """14. Serve lunch: a burger, a cola and fries onto each table's tray, from the kitchen's pass."""
    room = Room(9, 8.5, "FloorChecker", "WallPeach", "WallMint")
    room.window_right(-2.0)
    props = [
        half_wall("Pass", (-4.5, 1.4), (-1.2, 1.4)),
        half_wall("Pass2", (0.4, 1.4), (1.8, 1.4)),
        prop("Stove", "KitchenCounter", (-2.8, 0, 3.9)),
        prop("Fridge", "Fridge", (-0.6, 0, 3.85)),
        prop("Stool3", "Stool", (2.8, 0, -2.9)),
        prop("Plant", "Plant", (4.1, 0, 3.9)),
        prop("Plant2", "Plant", (-4.1, 0, -3.8)),
    ]
    job = [
        prop("Table1", "DinerTable", (0.8, 0, -1.0)),
        prop("Table2", "DinerTable", (-2.2, 0, -2.7)),
        prop("Table3", "DinerTable", (2.8, 0, -2.0)),
        zone("BurgerTable", "ZoneTray", (0.8, 0, -1.0), "Burger", size=(2.1, 1.6, 2.1), bubble_height=2.0),
        zone("ColaTable", "ZoneTray", (-2.2, 0, -2.7), "Cola", size=(2.1, 1.6, 2.1), bubble_height=2.0),
        zone("FriesTable", "ZoneTray", (2.8, 0, -2.0), "FrenchFries", size=(2.1, 1.6, 2.1), bubble_height=2.0),
        carried("Burger1", "Burger", (-3.4, 0, 2.4), "Burger"),
        carried("Burger2", "Burger", (1.2, 0, 3.0), "Burger"),
        carried("Cola1", "Cola", (-1.6, 0, 2.9), "Cola"),
        carried("Cola2", "Cola", (3.0, 0, 2.4), "Cola"),
        carried("Fries1", "FrenchFries", (-0.4, 0, 2.4), "FrenchFries"),
        carried("Fries2", "FrenchFries", (-4.0, 0, 3.0), "FrenchFries"),
    ]
    crowd = [
        person("Diner1", "NPC_Big", (0.8, 0, -0.2), 180),
        person("Diner2", "NPC_Office", (-2.2, 0, -1.8), 180),
        seat("Stool1", "Stool", (0.8, 0, -0.2), 180, [(0, 0.5, 0)], ["#People/Diner1"], mass=3),
        seat("Stool2", "Stool", (-2.2, 0, -1.8), 180, [(0, 0.5, 0)], ["#People/Diner2"]),
    ]
    level(14, room, props, job, (-1.2, 0, -0.4), crowd=crowd, goal=typed_goal("quest_diner_key", [("Burger", 2, "BurgerTable"), ("Cola", 2, "ColaTable"), ("FrenchFries", 2, "FriesTable")]))


def feeding():
    """16. Feed the hungry customer: burgers, fries and cola from the kitchen to his table, until he bursts."""
    room = Room(8, 7, "FloorTiles", "WallCream", "WallSky")
    room.window_right(-1.6)
    room.window_back(2.0)
    table, seat = (1.1, 0, -1.1), (1.78, 0, -0.42)
    props = [
        prop("Counter1", "KitchenCounter", (-2.5, 0, 3.1)),
        prop("Fridge", "Fridge", (-0.5, 0, 3.1)),
        prop("Counter2", "KitchenCounter", (3.6, 0, 1.9), 90),
        half_wall("Pass", (-4.0, 0.9), (0.6, 0.9)),
        prop("Table2", "DinerTable", (-2.4, 0, -2.0)),
        prop("Stool2", "Stool", (-1.7, 0, -1.5)),
        prop("Plant", "Plant", (3.5, 0, -3.0)),
        prop("Plant2", "Plant", (-3.5, 0, 0.3), scale=0.9),
    ]
    # Three zones share the table, one per kind; their icons hover in a row over it (across the screen).
    across = (0.8, 0, -0.8)
    kinds = [("Burger", 2), ("FrenchFries", 1), ("Cola", 2)]
    zones = []
    for i, (kind, _) in enumerate(kinds):
        z = zone(kind + "Zone", "ZoneTray", table, kind, size=(2.3, 1.6, 2.3), bubble_height=2.5)
        if i != 1:
            del z["components"][0]
        z["children"][0]["position"] = vec(((i - 1) * across[0], 2.5, (i - 1) * across[2]))
        zones.append(z)
    diner = {"template": "Characters/NPC_Big", "name": "Diner", "position": vec(seat), "rotation": [0, 225, 0],
             "overrides": {"Model": {"components": [
                 {"type": "FatGuyStomach", "_mesh": "#Job/Diner/Model", "_rootBone": "#Job/Diner/Model/Hips/Spine"}]}}}
    stool = prop("DinerStool", "Stool", seat, 225)
    stool["components"].append({"type": "SitPlace", "_characters": ["#Job/Diner"], "_sitPositions": [[0, 0, 0]]})
    job = [
        prop("DinerTable", "DinerTable", table),
        stool,
        diner,
        obj("Plate", (1.32, 0.79, -0.88), 225),
        *zones,
        obj("Feeding", components=[
            {"type": "FoodObjectTriggerZone", "_npc": "#Job/Diner", "_fatGuyStomach": "#Job/Diner/Model", "_foodPose": "#Job/Plate",
             "_typedObjectTrigger": "#Goal", "_playerCharacter": "#Hero", "_zones": ["#Job/%sZone" % k for k, _ in kinds]}]),
        carried("Burger1", "Burger", (-3.2, 0, 2.1), "Burger"),
        carried("Burger2", "Burger", (1.6, 0, 2.6), "Burger", 30),
        carried("Fries1", "FrenchFries", (2.7, 0, 1.2), "FrenchFries", -60),
        carried("Cola1", "Cola", (-0.5, 0, 2.2), "Cola"),
        carried("Cola2", "Cola", (-1.6, 0, 2.4), "Cola"),
    ]
    # The goal is met as the last dish reaches the table; the day ends once he has eaten it and burst.
    level(16, room, props, job, (-1.0, 0, -2.6),
          typed_goal("quest_feed_key", [(k, n, k + "Zone") for k, n in kinds], complete_delay=7))


def basement():
    """15. The long wire: plug the boiler in at the far end of the basement, round the racks and the boxes."""
    room = Room(10, 10, "FloorConcrete", "WallGrey", "WallGrey", slab="FloorDrive")
    props = [
        prop("Boiler", "Boiler", (-4.3, 0, 4.6)),
        prop("Rack1", "Rack", (-3.4, 0, 1.8), scale=(1, 0.6, 1)),
        prop("Rack2", "Rack", (0.0, 0, 3.2), 90, (1, 0.6, 1)),
        prop("Rack3", "Rack", (2.6, 0, 0.6), scale=(1, 0.6, 1)),
        prop("Rack4", "Rack", (-1.0, 0, -1.4), scale=(1, 0.6, 1)),
        prop("Rack5", "Rack", (3.0, 0, -3.2), 90, (1, 0.6, 1)),
        half_wall("Wall1", (-5.0, -3.0), (-1.8, -3.0)),
        prop("Washer", "WashingMachine", (4.4, 0, 4.6)),
        prop("Boxes1", "CardboardBox", (1.4, 0, -2.6), 12),
        prop("Boxes2", "CardboardBox", (-4.4, 0, -1.2), -20),
        prop("Boxes3", "CardboardBox", (0.9, 0, 1.6), 40),
    ]
    job = plug_wire((-3.8, 0, 4.0), (-3.8, 0, 4.0), (5.02, 0.55, -4.2), 90, "quest_plug_boiler_key", return_force=1, home=True) + [
        decor("SocketSpot", "ZoneSocket", (4.4, 0, -4.2), 0, 0.6),
    ]
    level(15, room, props, job, (-2.4, 0, 3.4))


def snack_bar():
    """17. The queue at the snack bar: five customers wait in line between the rails, and the one at the counter shows
    what he wants over it; he takes it, cheers and leaves by the side door, and the line moves up. Only the front
    customer's order counts, so the dishes go one at a time, in the line's order."""
    room = Room(10, 9, "FloorChecker", "WallCream", "WallPeach")
    room.window_back(2.6)
    lane_x, front_z, step = 1.6, -0.8, 0.95
    orders = [("Customer1", "NPC_Office", "Cola"), ("Customer2", "NPC_Big", "Burger"), ("Customer3", "NPC_Cop", "FrenchFries"),
              ("Customer4", "NPC_Office", "Cola"), ("Customer5", "NPC_Big", "Burger")]
    rail_top = "HalfWallTop"
    props = [
        # The kitchen behind its pass, on the left.
        half_wall("Pass", (-5.0, 1.2), (-1.8, 1.2)),
        prop("Stove", "KitchenCounter", (-3.5, 0, 4.15)),
        prop("Fridge", "Fridge", (-1.2, 0, 4.1)),
        prop("Shelf", "Shelf", (-4.75, 0, -1.4), 90),
        prop("Rack", "Rack", (-1.6, 0, -1.6), 90, (1, 0.6, 1)),
        # Where the served ones leave, in the right wall.
        obj("SideDoor", (4.97, 1.1, -1.6), 90, scale=(1.1, 2.2, 0.06), components=[renderer(primitive="Box", material="Coral")]),
        # The eaters' corner.
        prop("EatTable", "DinerTable", (3.9, 0, 2.6)),
        prop("Plant", "Plant", (4.4, 0, -4.0)),
        prop("Plant2", "Plant", (-4.4, 0, -4.0)),
    ]
    # The lane the line stands in: its rails keep the hero out, and it is no way for him to walk.
    lane_len = 4.5 - (front_z - 0.3)
    lane_mid = (4.5 + front_z - 0.3) / 2
    for side, x in (("Left", lane_x - 0.6), ("Right", lane_x + 0.6)):
        z0 = front_z + (0.1 if side == "Left" else 0.5)
        length = 4.5 - z0
        # A red rope on posts, as at a ticket desk; its unseen box stops the hero at the height of his body.
        props.append(obj("Rail" + side, (x, 0, z0 + length / 2), components=[box_shape((0, 0.5, 0), (0.1, 1.0, length))], children=[
            obj("Rope", (0, 0.78, 0), scale=(0.05, 0.07, length), components=[renderer(primitive="Box", material="Coral", shadows=False)])]))
        posts = max(2, int(round(length / 1.3)) + 1)
        for i in range(posts):
            z = z0 + length * i / (posts - 1)
            props.append(obj("Post%s%d" % (side, i + 1), (x, 0.42, z), scale=(0.09, 0.42, 0.09), components=[renderer(primitive="Cylinder", material=rail_top)]))
    props.append(obj("Lane", (lane_x, 0, lane_mid), components=[obstacle((0, 0.5, 0), (1.1, 1, lane_len))]))
    counter_at = (lane_x, 0, front_z - 1.0)
    # The zone reaches well round the counter's front: the hero may come up to it from any side, with the dish in
    # front of him or at his side.
    zone_at = (lane_x, 0, front_z - 1.6)
    zones = [obj("Order%d" % (i + 1), zone_at, components=[
        box_shape((0, 0.8, 0), (2.4, 1.6, 2.1), trigger=True),
        # Off until its customer is at the counter; once in, a dish counts for good.
        {"type": "ObjectTriggerZone", "_color": kind, "_disableTriggerExit": True, "_active": False},
    ], layer="ObjectTrigger") for i, (_, _, kind) in enumerate(orders)]
    job = [
        prop("Counter", "DinerTable", counter_at),
        decor("CounterTray", "ZoneTray", (counter_at[0], 0.79, counter_at[2]), 0, 0.5),
        obj("BubbleRoot", (counter_at[0], 2.1, counter_at[2])),
        obj("WayOut", (5.5, 0, -1.6)),
    ] + zones + [
        carried("Cola1", "Cola", (-3.9, 0, -3.2), "Cola"),
        carried("Burger1", "Burger", (-3.8, 0, 2.6), "Burger"),
        carried("Fries1", "FrenchFries", (-1.0, 0, 2.9), "FrenchFries"),
        carried("Cola2", "Cola", (-2.6, 0, 3.4), "Cola"),
        carried("Burger2", "Burger", (-0.3, 0, -3.6), "Burger"),
        obj("Line", components=[{"type": "NPCQueue", "_delay": 2.5, "_step": step, "_velocity": 1.6,
                                 "_npcs": ["#People/" + n for n, _, _ in orders],
                                 "_triggerZones": ["#Job/Order%d" % (i + 1) for i in range(len(orders))],
                                 "_target": "#Job/Counter", "_wayOut": "#Job/WayOut"}]),
    ]
    # The line one step back from the counter: it moves up once the shop opens.
    crowd = [person(n, template, (lane_x, 0, front_z + step * (i + 1)), 180, kinematic=True) for i, (n, template, _) in enumerate(orders)]
    crowd += [
        person("Eater1", "NPC_Cop", (3.35, 0, 2.6), 90),
        person("Eater2", "NPC_Office", (4.45, 0, 2.6), 270),
        seat("EaterStool1", "Stool", (3.35, 0, 2.6), 90, [(0, 0.5, 0)], ["#People/Eater1"]),
        seat("EaterStool2", "Stool", (4.45, 0, 2.6), 270, [(0, 0.5, 0)], ["#People/Eater2"]),
    ]
    wanted = {}
    for _, _, kind in orders:
        wanted[kind] = wanted.get(kind, 0) + 1
    goal = obj("Goal", components=[
        {"type": "TypedObjectTrigger", "_levelDescription": "quest_queue_key", "_completeSceneDelay": 1, "_typePairs": [
            {"_color": kind, "_destinationCount": count, "_bubbleRoot": "#Job/BubbleRoot"} for kind, count in wanted.items()]},
        {"type": "ObjectsInteractionsHandler"},
    ])
    level(17, room, props, job, (-0.4, 0, -2.6), goal, crowd=crowd)


def prop_gallery():
    """--scene PropGallery: the carried things and the zones in rows, near enough to judge them."""
    rows = [
        ["Tomato", "Milk", "Bread", "Cheese", "Fish", "Burger", "Cola", "FrenchFries"],
        ["BallGreen", "BallPurple", "BallYellow", "TeddyGreen", "TeddyPurple", "TeddyYellow", "GreenBox", "PurpleBox"],
        ["YellowBox", "MovingBox", "Plug", "CableReel", "Stool", "OfficeChair", "CardboardBox", "SideTable"],
    ]
    props = []
    for r, row in enumerate(rows):
        for c, mesh in enumerate(row):
            props.append(decor(mesh, mesh, (-3.5 + c * 1.0, 0, 1.4 - r * 1.4), 30))
    room = Room(9, 5, "Floor", "WallCream", "WallSky")
    objects = [obj("Main Camera", (-9.09, 15.32, -9.09), [50, 45, 0], tag="MainCamera", components=[
        {"type": "Camera", "_orthographic": True, "_orthographicSize": 3.2, "_nearClipPlane": 0.3, "_farClipPlane": 60,
         "_backgroundColor": "#A9DDF3"}])] + lighting()
    objects += [room.build(), obj("Props", children=props)]
    write_scene("PropGallery", {"objects": objects})


def write_materials():
    for name, colour in NEW_MATERIALS.items():
        with open(os.path.join(MATERIALS, name + ".json"), "w") as f:
            f.write(json.dumps({"shader": "Lit", "values": {"_Color": colour}}) + "\n")


def level_modules():
    """The levels_*.py modules beside this file, in name order."""
    sys.path.insert(0, HERE)
    for path in sorted(glob.glob(os.path.join(HERE, "levels_*.py"))):
        yield importlib.import_module(os.path.splitext(os.path.basename(path))[0])


def main():
    write_materials()
    laundry()
    kitchen()
    kids_room()
    living_room()
    moving_day()
    cat_cafe()
    office()
    grocery()
    warehouse()
    diner()
    basement()
    feeding()
    snack_bar()
    prop_gallery()
    for module in level_modules():
        module.write_all()


if __name__ == "__main__":
    main()
