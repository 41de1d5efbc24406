// Vampire-craft: a player holding an iron sword who comes near a villager not yet transformed
// becomes a vampire. The tag is saved with the player, so the change lasts across sessions.
// The vampires' stronghold is placed once per world, near the first player to enter the nether.
import { world, system, EquipmentSlot } from "@minecraft/server";
import { placeOnce, placedAt } from "./site.js";

const VAMPIRE_TAG = "vampirecraft_vampire";
const DRAINED_TAG = "vampirecraft_drained";
const REACH = 3;
const POWER_TICKS = 40;
const STRONGHOLD = "vampirecraft:stronghold";
const STRONGHOLD_PLACED = "vampirecraft_stronghold_at";
// The nether's floors are rough: a stronghold may stand a few blocks into a slope.
const NETHER_STEP = 6;

function text(key) {
  return { rawtext: [{ translate: key }] };
}

function holdsIronSword(player) {
  const equippable = player.getComponent("minecraft:equippable");
  const item = equippable?.getEquipment(EquipmentSlot.Mainhand);
  return item?.typeId === "minecraft:iron_sword";
}

function transform(player, villager) {
  villager.addTag(DRAINED_TAG);
  villager.addEffect("slowness", 600, { amplifier: 1 });
  villager.addEffect("weakness", 600, { amplifier: 1 });
  player.addTag(VAMPIRE_TAG);
  player.onScreenDisplay.setTitle(text("vampirecraft.turned.title"), {
    subtitle: text("vampirecraft.turned.subtitle"),
    fadeInDuration: 10,
    stayDuration: 70,
    fadeOutDuration: 20,
  });
  player.sendMessage(text("vampirecraft.turned.chat"));
  grantPowers(player);
}

function grantPowers(player) {
  // Night vision outlasts the interval by far, so it never flickers at the end of its time.
  player.addEffect("night_vision", 400, { showParticles: false });
  player.addEffect("speed", POWER_TICKS + 20, { amplifier: 1, showParticles: false });
  player.addEffect("strength", POWER_TICKS + 20, { amplifier: 0, showParticles: false });
  player.addEffect("jump_boost", POWER_TICKS + 20, { amplifier: 0, showParticles: false });
}

function inSunlight(player) {
  if (player.dimension.id !== "minecraft:overworld") return false;
  const time = world.getTimeOfDay();
  if (time >= 12500 && time <= 23500) return false;
  const roof = player.dimension.getBlockFromRay(player.getHeadLocation(), { x: 0, y: 1, z: 0 }, {
    maxDistance: 320,
    includeLiquidBlocks: true,
    includePassableBlocks: false,
  });
  return roof === undefined;
}

function burnInDaylight(player) {
  player.addEffect("weakness", POWER_TICKS + 20, { amplifier: 1 });
  player.addEffect("slowness", POWER_TICKS + 20, { amplifier: 0 });
  player.setOnFire(3, true);
  player.onScreenDisplay.setActionBar(text("vampirecraft.sunlight"));
}

// Looks for untransformed villagers near players who hold an iron sword.
system.runInterval(() => {
  for (const player of world.getPlayers()) {
    if (player.hasTag(VAMPIRE_TAG) || !holdsIronSword(player)) continue;
    const villagers = player.dimension.getEntities({
      type: "minecraft:villager_v2",
      location: player.location,
      maxDistance: REACH,
      excludeTags: [DRAINED_TAG],
    });
    if (villagers.length > 0) transform(player, villagers[0]);
  }
}, 10);

// Keeps a vampire's powers up and punishes open daylight.
system.runInterval(() => {
  for (const player of world.getPlayers({ tags: [VAMPIRE_TAG] })) {
    grantPowers(player);
    if (inSunlight(player)) burnInDaylight(player);
  }
}, POWER_TICKS);

world.afterEvents.playerSpawn.subscribe((event) => {
  if (event.initialSpawn && event.player.hasTag(VAMPIRE_TAG)) {
    event.player.sendMessage(text("vampirecraft.welcome_back"));
  }
});

function announceStronghold(player, at) {
  player.sendMessage({
    rawtext: [{ translate: "vampirecraft.stronghold.near", with: [String(at.x), String(at.y), String(at.z)] }],
  });
}

// Until the stronghold stands, every few seconds: a player in the nether gets it built nearby.
system.runInterval(() => {
  if (placedAt(STRONGHOLD_PLACED) !== undefined) return;
  for (const player of world.getDimension("minecraft:nether").getPlayers()) {
    const at = placeOnce(STRONGHOLD, STRONGHOLD_PLACED, player.dimension, player.location, NETHER_STEP);
    if (at !== undefined) {
      announceStronghold(player, at);
      return;
    }
  }
}, 100);

world.afterEvents.playerDimensionChange.subscribe((event) => {
  const at = placedAt(STRONGHOLD_PLACED);
  if (at !== undefined && event.toDimension.id === "minecraft:nether") announceStronghold(event.player, at);
});
