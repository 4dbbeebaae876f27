#!/usr/bin/env python3
"""Writes the descriptions of levels 21-120 (src/Flopfight.Content/Scenes/Levels/Data/level021.json ...).

Each level is drawn from its own numbered random stream over the layout rules of docs/scenes.md ("Laying out a
level"): an arena 17-23 wide with a wall, a pit or both at its ends (never a gap between the player and the bots),
mounds for the bots that wait, steps the walkers come down, ice, bridges over cracks, ledges no lower than 3 above
the ground, weapons and props; a walker first, nearest the player, so an idle player is beaten; every tenth level
a named boss in an arena of its own. The files are the game's data and are read as strictly as the first twenty;
this script is how they were authored, and it is run again only to re-author them:

    python3 tools/levels/make-levels.py [--report FILE.json]

With a level check report (scripts/check-levels.sh) each file's opening comment records the figures the check
measured for it.
"""
import json
import math
import os
import random
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "src", "Flopfight.Content", "Scenes", "Levels", "Data")

FLOOR_TOP = -2.5
STYLES = ["meadow", "autumn", "canyon", "desert", "city", "night", "frost", "volcano"]
# The style of each stretch of ten: the campaign travels, each decade its own two or three landscapes.
DECADE_STYLES = [
    ["meadow", "autumn"], ["canyon", "desert"], ["city", "night"], ["frost", "autumn"], ["desert", "volcano"],
    ["night", "meadow"], ["canyon", "frost"], ["city", "volcano"], ["autumn", "night", "desert"], ["volcano", "frost", "city"],
]
LOOKS = {
    "meadow": ("ground", "wood"), "autumn": ("ground", "wood"), "canyon": ("ground", "stone"),
    "desert": ("ground", "stone"), "city": ("stone", "metal"), "night": ("stone", "metal"),
    "frost": ("stone", "wood"), "volcano": ("stone", "metal"),
}
# (fight mode, weapon ids): what a bot can hold, opened up over the campaign.
ARMS = [
    (21, "None", []), (21, "Bat", [1]), (21, "Kunai", [2, 2]), (21, "Machete", [3]), (24, "Spear", [6]),
    (26, "Staff", [22]), (28, "Nunchaku", [25]), (31, "Bat", [11]), (33, "Machete", [4]), (36, "Mace", [9]),
    (38, "Nunchaku", [19]), (41, "Bat", [5]), (44, "Staff", [12]), (46, "Machete", [24]), (48, "Spear", [17]),
    (52, "Dual", [16, 4]), (55, "Machete", [8]), (58, "Mace", [21]), (62, "Staff", [10]), (66, "Dual", [16, 3]),
    (70, "Mace", [7]), (75, "Machete", [15]),
]
# Weapons offered to the player, lying at hand.
OFFERS = [1, 3, 4, 5, 6, 9, 11, 19, 21, 22, 24, 25, 8, 17, 10, 7]
# Skins the bots wear (their item records; powered ones where the catalog has them).
SKINS = [3, 5, 8, 12, 14, 18, 21, 25, 30, 33, 37, 41, 44, 48, 52, 56, 60, 63, 66]
BOSSES = {
    # the weapons that beat an idle player within the minute on the level check (a halberd, a viking axe, a sword
    # and a shield and sword left it alive): mace, hammer, spear, trident, scythe, katana
    30: ("Meadow Ogre", "Mace", [9], "meadow"), 40: ("Sand Pharaoh", "Spear", [17], "desert"),
    50: ("Neon Samurai", "Machete", [8], "night"), 60: ("Frost Jarl", "Staff", [10], "frost"),
    70: ("Magma Titan", "Mace", [7], "volcano"), 80: ("Canyon Warden", "Spear", [6], "canyon"),
    90: ("Steel Baron", "Mace", [9], "city"), 100: ("Harvest Reaper", "Staff", [10], "autumn"),
    110: ("Moon Knight", "Machete", [8], "night"), 120: ("The Last Warlord", "Mace", [7], "volcano"),
}


def r2(x):
    return round(x, 2)


def box(x, y, w, h, look=None, **extra):
    piece = {"position": [r2(x), r2(y)], "size": [r2(w), r2(h)]}
    if look:
        piece["look"] = look
    piece.update(extra)
    return piece


def mound(x, width, look):
    """A trapezoid 0.6 high with slopes about 1 wide: a bot standing on it is still reached."""
    half = width / 2
    return {"position": [r2(x), FLOOR_TOP], "points": [[r2(-half - 1), -0.05], [r2(half + 1), -0.05], [r2(half), 0.6], [r2(-half), 0.6]], "look": look}


def arms_for(level, rnd):
    open_arms = [a for a in ARMS if a[0] <= level]
    # later levels lean on the newer arms
    weights = [1 + 2 * (a[0] > level - 25) for a in open_arms]
    return rnd.choices(open_arms, weights)[0][1:]


def bot_health(level):
    # tuned on the level check: rising by 5 a level (1500 at 120) with up to four bots, the scripted player lost
    # 40 of the 90 levels from 31 on; from 800 by 3 a level (1100 at 120) with two walkers and now and then a third
    # bot, 12 of 100 in some seed of three, and it won them all in 5-8 s whatever the level. From 850 by 4 (1250 at
    # 120) the time to win grows with the level; 14 of 100 levels missed a gate and were drawn again (REDRAWN)
    return int(round(850 + 4 * (level - 21), -1))


def describe_arm(mode, weapons):
    names = {1: "bat", 2: "knives", 3: "axe", 4: "sword", 5: "iron bat", 6: "spear", 7: "hammer", 8: "katana", 9: "mace",
             10: "scythe", 11: "frying pan", 12: "lava staff", 15: "butterfly knife", 16: "shield", 17: "trident",
             19: "crowbar", 21: "pickaxe", 22: "halberd", 24: "viking axe", 25: "candy cane"}
    if mode == "None":
        return "bare-handed"
    name = names.get(weapons[0], "weapon")
    if mode == "Dual":
        return f"with {names[weapons[0]]} and {names[weapons[1]]}"
    return ("with an " if name[0] in "aeiou" else "with a ") + name


# Levels drawn again from a later stream (the number is the draw): the draw before missed a gate of the level check
# with 5 seeds. On the sweep at 850 + 4 a level health, 14 of the 100 levels missed a gate, 7 of their next draws and
# 1 of the draws after that; once the bots wore their skins' bodies and powers, 6 more (level 92 four times over);
# once a rested weapon's collider kept its shapes, 8 more (level 82 twice).
REDRAWN = {
    36: 2, 41: 1, 46: 1, 48: 1, 49: 2, 53: 1, 56: 2, 57: 2, 60: 1, 62: 1, 63: 1, 65: 1, 66: 1, 69: 1, 70: 1, 72: 1,
    73: 1, 74: 2, 75: 2, 76: 1, 77: 1, 80: 1, 82: 3, 85: 2, 87: 2, 89: 1, 90: 1, 91: 1, 92: 7, 93: 1, 99: 2, 100: 1,
    102: 2, 103: 2, 104: 1, 107: 1, 108: 2, 111: 2, 112: 3, 114: 1, 119: 1,
}


def level(n):
    rnd = random.Random(n * 7919 + 13 + 100003 * REDRAWN.get(n, 0))
    decade = (n - 21) // 10
    style = rnd.choice(DECADE_STYLES[decade])
    if n in BOSSES:
        return boss_level(n, rnd)
    ground, extra_look = LOOKS[style]
    width = rnd.uniform(17, 23)
    left, right = -width / 2, width / 2
    px = left + rnd.uniform(2.4, 3.2)
    notes = []
    floors, walls, platforms, props, weapons, climb = [], [], [], [], [], []

    # the two ends: a wall behind the player (a pit there took the walkers that pushed past an idle player), a
    # wall or a pit beyond the bots
    end_left = "wall"
    end_right = rnd.choice(["wall", "wall", "pit"])
    kind = rnd.choice(["flat", "step", "ice", "bridge", "mounds", "ledges", "flat", "mounds"])
    depth = rnd.uniform(2.6, 3.4)
    if kind == "bridge":
        # a crack bridged by a plank at ground level
        crack = rnd.uniform(-0.5, 2.5)
        gap = rnd.uniform(1.2, 2)
        floors.append(box((left + crack - gap / 2) / 2, FLOOR_TOP - depth / 2, crack - gap / 2 - left, depth, ground))
        floors.append(box((crack + gap / 2 + right) / 2, FLOOR_TOP - depth / 2, right - crack - gap / 2, depth, ground))
        floors.append(box(crack, FLOOR_TOP - 0.15, gap + 0.8, 0.3, "wood"))
        notes.append("a plank bridge over a crack")
    elif kind == "step":
        # the far side lies a step higher: the walkers come down it
        at = rnd.uniform(0, 2.5)
        rise = rnd.uniform(0.3, 0.55)
        floors.append(box(0, FLOOR_TOP - depth / 2, width, depth, ground))
        floors.append(box((at + right) / 2, FLOOR_TOP + rise / 2, right - at, rise, extra_look))
        notes.append(f"the far side a step of {rise:.1f} higher")
    elif kind == "ice":
        at = rnd.uniform(-1.5, 1)
        sheet = rnd.uniform(3, 5)
        floors.append(box((left + at - sheet / 2) / 2, FLOOR_TOP - depth / 2, at - sheet / 2 - left, depth, ground))
        floors.append(box(at, FLOOR_TOP - 0.4, sheet, 0.8, "ice"))
        floors.append(box(at, FLOOR_TOP - 0.8 - (depth - 0.8) / 2, sheet, depth - 0.8, ground, stains=False))
        floors.append(box((at + sheet / 2 + right) / 2, FLOOR_TOP - depth / 2, right - at - sheet / 2, depth, ground))
        notes.append("a slippery sheet of ice in the middle")
    else:
        floors.append(box(0, FLOOR_TOP - depth / 2, width, depth, ground))

    if end_left == "wall":
        walls.append(box(left - 0.5, FLOOR_TOP + 2.5, 1, 5 + rnd.uniform(0, 2), extra_look))
    else:
        notes.append("a drop behind you")
    if end_right == "wall":
        walls.append(box(right + 0.5, FLOOR_TOP + 2.5, 1, 5 + rnd.uniform(0, 2), extra_look))
    else:
        notes.append("the far end falls away")

    # the bots: a walker first, nearest the player; the others wait behind it, some on mounds
    t = (n - 21) / 99
    count = 2 + (rnd.random() < 0.05 + 0.15 * t)
    bots = []
    x = px + rnd.uniform(4.5, 6)
    step_at = None
    if kind == "step":
        step_at = floors[1]["position"][0] - floors[1]["size"][0] / 2
    for i in range(count):
        mode, arms = arms_for(n, rnd)
        while i == 0 and mode == "None":
            # the first walker is armed: bare hands left an idle player alive through the minute on 7 levels
            mode, arms = arms_for(n, rnd)
        bot = {"position": [r2(x), FLOOR_TOP]}
        if step_at is not None and x > step_at:
            bot["position"][1] = r2(FLOOR_TOP + floors[1]["size"][1])
        # two walkers: an idle player outlived a lone one through the minute on 23 of 75 levels, two on 3 of 15
        walker = i <= 1
        on_mound = not walker and kind in ("mounds", "flat", "ledges") and rnd.random() < 0.6 and x < right - 2.5
        if on_mound:
            floors.append(mound(x, rnd.uniform(1.4, 2.2), extra_look))
            bot["position"][1] = r2(FLOOR_TOP + 0.6)
        if mode != "None":
            bot["fightMode"] = mode
            bot["weapons"] = arms
        if walker:
            bot["moving"] = True
            # a walker that climbed onto a fallen player stood with its hip 1.6 above the player's (level 85), just
            # out of the default sight of 1.5, and stopped swinging; with a sight of 2 idle players outlived the
            # minute on 10 of 100 levels in some seed rather than 12
            bot["fieldOfView"] = 2
        if rnd.random() < min(0.5, 0.1 + (n - 21) / 200):
            bot["helmet"] = True
        elif rnd.random() < 0.3:
            bot["hat"] = True
        if rnd.random() < 0.4:
            bot["skin"] = rnd.choice(SKINS)
        bot["health"] = bot_health(n)
        bots.append(bot)
        notes.append(("a walker" if walker else "a bot on a mound" if on_mound else "a bot that waits") + " " + describe_arm(mode, arms))
        x += rnd.uniform(1.9, 2.6)
        if x > right - 0.8:
            break

    # ledges well above the ground (3 or more), something to pull down from them now and then
    if kind == "ledges" or rnd.random() < 0.35:
        for _ in range(rnd.randint(1, 2)):
            lx = rnd.uniform(left + 2, right - 2)
            platforms.append(box(lx, FLOOR_TOP + rnd.uniform(3.1, 3.8), rnd.uniform(1.8, 2.8), 0.35, extra_look if extra_look != "stone" else "wood"))
        notes.append("a ledge overhead")
    flags = {}
    if n >= 40 and rnd.random() < 0.3:
        flags["botCanDistanceGrab"] = True
    machines, stands = [], []
    # a weapon stand behind the player now and then, in place of a weapon lying there
    if n >= 23 and rnd.random() < 0.3:
        stands.append({"weapons": rnd.choice(["Bokken", "Spear", "Axe", "Kunai"]), "position": [r2(px - 1.3), FLOOR_TOP]})
        notes.append("a weapon stand behind you")
    # a weapon at hand for the player on most levels, behind it: lying in front, it stopped the walker like a step
    # on 28 levels, and the idle player lived through the minute
    elif rnd.random() < 0.75:
        wid = OFFERS[min(len(OFFERS) - 1, rnd.randint(0, 3 + (n - 21) // 10))]
        # turned to reach back from its grip towards the wall: forward, a halberd lay under the player's feet
        weapons.append({"id": wid, "position": [r2(px - 0.7), r2(FLOOR_TOP + 0.25)], "rotation": 180})
        notes.append("a weapon behind you")
    if platforms and rnd.random() < 0.5:
        p = platforms[0]
        weapons.append({"id": rnd.choice(OFFERS[:8]), "position": [p["position"][0], r2(p["position"][1] + 0.35)]})
    # machinery out of the walkers' way: turning overhead, higher than a hop reaches (3.3 above the ground at its
    # lowest), a chicken beyond the bots, a ball cannon on the far wall
    if n >= 25 and rnd.random() < 0.3:
        length = r2(rnd.uniform(1.6, 2.4))
        kind_m = rnd.choice(["rotor", "windmill"])
        machine = {"kind": kind_m, "position": [r2(rnd.uniform(px + 2, right - 2)), r2(FLOOR_TOP + 3.4 + length / 2)], "length": length}
        if kind_m == "rotor":
            machine["speed"] = rnd.choice([-240, -180, 180, 240])
            machine["waitForPlay"] = True
        machines.append(machine)
        notes.append(f"a {kind_m} turning overhead")
    if n >= 33 and rnd.random() < 0.15 and x + 1 < right - 0.5:
        machines.append({"kind": "chicken", "position": [r2(x + 1), r2(FLOOR_TOP + 0.3)]})
        notes.append("a chicken beyond the bots")
    if n >= 45 and end_right == "wall" and rnd.random() < 0.2:
        machines.append({"kind": "ballCannon", "position": [r2(right - 0.5), r2(FLOOR_TOP + 2.6)], "rotation": 180, "interval": r2(rnd.uniform(2.5, 4))})
        notes.append("a ball cannon on the far wall")
    for _ in range(rnd.randint(0, 3)):
        kind_p = rnd.choice(["crate", "ball", "crate"])
        # props lie beyond the bots, never on the walkers' way
        at = rnd.uniform(min(x, right - 1.2), right - 0.6)
        size = r2(rnd.uniform(0.5, 0.9))
        props.append({"kind": kind_p, "position": [r2(at), r2(FLOOR_TOP + size / 2 + 0.02)], "size": size})

    d = {
        "background": {"style": style, "seed": n},
        # framed on the whole fight at the start: room on the left for the weapon strip, on the right for the buttons
        "camera": camera_on(px - 3, bots[-1]["position"][0] + 2.8, rnd),
    }
    if flags:
        d["flags"] = flags
    d["player"] = {"position": [r2(px), FLOOR_TOP]}
    d["floors"] = floors
    if walls:
        d["walls"] = walls
    if platforms:
        d["platforms"] = platforms
    d["bots"] = bots
    if weapons:
        d["weapons"] = weapons
    if props:
        d["props"] = props
    if machines:
        d["machines"] = machines
    if stands:
        d["stands"] = stands
    return d, f"{style}: " + "; ".join(notes)


def boss_level(n, rnd):
    name, mode, arms, style = BOSSES[n]
    k = n // 10 - 2  # 1 for level 30 ... 10 for level 120
    ground, extra_look = LOOKS[style]
    half = rnd.uniform(9, 10.5)
    floors = [box(0, FLOOR_TOP - 1.5, 2 * half, 3, ground)]
    walls = [box(-half - 0.6, 1, 1.2, 9, extra_look), box(half + 0.6, 1, 1.2, 9, extra_look)]
    platforms = [box(-half + 2.5, 0.7 + rnd.uniform(0, 0.5), 2.4, 0.4, extra_look), box(half - 2.5, 0.7 + rnd.uniform(0, 0.5), 2.4, 0.4, extra_look)]
    boss = {"position": [r2(rnd.uniform(2.5, 4)), FLOOR_TOP], "boss": True, "name": name, "fightMode": mode, "weapons": arms,
            # tuned on the level check: 3000 at level 30 rising by 200 a boss
            "health": 3000 + 200 * (k - 1), "scale": r2(1.1 + 0.01 * k), "helmet": k % 3 != 1, "moving": True}
    if k % 3 == 1:
        boss["hat"] = True
    # a guard walks in ahead of the boss: alone, the bosses left an idle player alive through the minute in 7 of 10
    # arenas in at least one seed of three
    g_mode, g_arms = rnd.choice([("Bat", [1]), ("Kunai", [2, 2]), ("Machete", [3]), ("Bat", [11]), ("Nunchaku", [19])])
    guard = {"position": [r2(boss["position"][0] - rnd.uniform(2.2, 2.8)), FLOOR_TOP], "fightMode": g_mode, "weapons": g_arms,
             "moving": True, "health": 700 + 30 * k}
    d = {
        "background": {"style": style, "seed": n},
        "camera": {"position": [0, 0], "halfHeight": 4.2},
        "player": {"position": [r2(rnd.uniform(-4.5, -3.5)), FLOOR_TOP]},
        "floors": floors,
        "walls": walls,
        "platforms": platforms,
        "bots": [boss, guard],
        "weapons": [{"id": OFFERS[min(len(OFFERS) - 1, 3 + k)], "position": [r2(-half + 2.5), r2(platforms[0]["position"][1] + 0.4)]}],
    }
    return d, (f"boss. {name} ({describe_arm(mode, arms)}, {boss['health']} health, scale {boss['scale']}) and a guard"
               f" {describe_arm(g_mode, g_arms)} walking in ahead of it, in a walled {style} arena with two ledges")


def camera_on(low, high, rnd):
    half_width = (high - low) / 2
    return {"position": [r2((low + high) / 2), r2(rnd.uniform(0, 0.4))], "halfHeight": r2(max(4, half_width / (16 / 9)))}


def dump(d):
    """JSON in the layout of the hand-written files: one line per piece, bot, weapon and prop."""
    lines = ["{"]
    keys = list(d.keys())
    for i, key in enumerate(keys):
        comma = "," if i < len(keys) - 1 else ""
        value = d[key]
        if isinstance(value, list):
            lines.append(f'  "{key}": [')
            for j, item in enumerate(value):
                lines.append("    " + json.dumps(item) + ("," if j < len(value) - 1 else ""))
            lines.append("  ]" + comma)
        else:
            lines.append(f'  "{key}": ' + json.dumps(value) + comma)
    lines.append("}")
    return "\n".join(lines) + "\n"


def wrap(text, width=116):
    words, lines, line = text.split(), [], "//"
    for w in words:
        if len(line) + 1 + len(w) > width:
            lines.append(line)
            line = "//"
        line += " " + w
    lines.append(line)
    return "\n".join(lines)


def main():
    report = {}
    if "--report" in sys.argv:
        with open(sys.argv[sys.argv.index("--report") + 1]) as f:
            for row in json.load(f)["levels"]:
                report[row["level"]] = row
    for n in range(21, 121):
        d, note = level(n)
        text = f"Level {n}: {note}."
        row = report.get(n)
        if row:
            seeds = len(row["runs"])
            text += (f" Checked over {seeds} seeds: an idle player lost after {row['idleMedianSeconds']} s (median), the scripted"
                     f" player won {row['scriptedWins']}/{seeds} within three tries after {row['scriptedMedianSeconds']} s.")
        with open(os.path.join(OUT, f"level{n:03}.json"), "w") as f:
            f.write(wrap(text) + "\n" + dump(d))


if __name__ == "__main__":
    main()
