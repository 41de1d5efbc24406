// Zombie3's quest: the experiment at the abandoned site infects whoever comes close, the infection
// turns them into a zombie in stages, a zombie spreads it by hitting villagers and players, and
// the cure the player crafts ends it. Stages live in tags and the time spent in a stage in a
// dynamic property, both saved with the player, so a reload resumes the infection where it was.
// The site is placed once per world, near the world's spawn, when the first player joins.
import { world, system, EquipmentSlot, Player } from "@minecraft/server";
import { placeOnce, placedAt } from "./site.js";

const STAGES = ["zombie3_exposed", "zombie3_fever", "zombie3_zombie"];
const CURED_TAG = "zombie3_cured";
const STARTED_TAG = "zombie3_quest";
const CANISTER = "zombie3:virus_canister";
const CURE = "zombie3:cure";
// Seconds a player spends in each stage before the next one, the last stage lasting until cured.
const STAGE_SECONDS = [60, 120];
const STAGE_TEXTS = [
  { title: "zombie3.stage1.title", subtitle: "zombie3.stage1.subtitle", bar: "zombie3.stage1.bar" },
  { title: "zombie3.stage2.title", subtitle: "zombie3.stage2.subtitle", bar: "zombie3.stage2.bar" },
  { title: "zombie3.stage3.title", subtitle: "zombie3.stage3.subtitle", bar: "zombie3.stage3.bar" },
];
const STAGE_CLOCK = "zombie3_stage_seconds";
const SITE = "zombie3:experiment_site";
const SITE_PLACED = "zombie3_experiment_site_at";
// The laboratory wants fairly level ground; its own walls and floor even out the rest.
const GROUND_STEP = 3;
const SPAWN_REACH = 64;

function text(key) {
  return { rawtext: [{ translate: key }] };
}

function stageOf(player) {
  for (let i = STAGES.length - 1; i >= 0; i--) {
    if (player.hasTag(STAGES[i])) return i;
  }
  return -1;
}

function showStage(player, stage) {
  player.onScreenDisplay.setTitle(text(STAGE_TEXTS[stage].title), {
    subtitle: text(STAGE_TEXTS[stage].subtitle),
    fadeInDuration: 10,
    stayDuration: 60,
    fadeOutDuration: 20,
  });
}

function setStage(player, stage) {
  for (const tag of STAGES) player.removeTag(tag);
  player.addTag(STAGES[stage]);
  player.setDynamicProperty(STAGE_CLOCK, 0);
  showStage(player, stage);
}

function infect(player) {
  if (player.hasTag(CURED_TAG) || stageOf(player) >= 0) return;
  player.addTag(STARTED_TAG);
  setStage(player, 0);
  player.addEffect("nausea", 200, { amplifier: 0 });
}

function nearCanister(player) {
  try {
    return findCanister(player);
  } catch {
    // Blocks outside the loaded world or its height cannot be read: no canister there.
    return false;
  }
}

function findCanister(player) {
  const at = player.location;
  for (let dx = -2; dx <= 2; dx++) {
    for (let dy = -1; dy <= 2; dy++) {
      for (let dz = -2; dz <= 2; dz++) {
        const block = player.dimension.getBlock({ x: at.x + dx, y: at.y + dy, z: at.z + dz });
        if (block?.typeId === CANISTER) return true;
      }
    }
  }
  return false;
}

function afflict(player, stage) {
  if (stage === 1) {
    player.addEffect("hunger", 60, { amplifier: 0 });
    player.addEffect("slowness", 60, { amplifier: 0 });
  } else if (stage === 2) {
    player.addEffect("strength", 60, { amplifier: 1, showParticles: false });
    player.addEffect("night_vision", 400, { showParticles: false });
    player.addEffect("hunger", 60, { amplifier: 1 });
  }
  player.onScreenDisplay.setActionBar(text(STAGE_TEXTS[stage].bar));
}

// Once a second: exposure at the site, the course of the infection and its symptoms.
system.runInterval(() => {
  for (const player of world.getPlayers()) {
    const stage = stageOf(player);
    if (stage < 0) {
      if (!player.hasTag(CURED_TAG) && nearCanister(player)) infect(player);
      continue;
    }
    const stored = player.getDynamicProperty(STAGE_CLOCK);
    const seconds = (typeof stored === "number" ? stored : 0) + 1;
    player.setDynamicProperty(STAGE_CLOCK, seconds);
    if (stage < STAGE_SECONDS.length && seconds >= STAGE_SECONDS[stage]) {
      setStage(player, stage + 1);
      if (stage + 1 === STAGES.length - 1) player.sendMessage(text("zombie3.spread.hint"));
    } else {
      afflict(player, stage);
    }
  }
}, 20);

// A zombie player's blows carry the virus.
world.afterEvents.entityHitEntity.subscribe((event) => {
  const attacker = event.damagingEntity;
  const victim = event.hitEntity;
  if (!(attacker instanceof Player) || !attacker.hasTag(STAGES[2]) || victim === undefined) return;
  if (victim.typeId === "minecraft:villager_v2") {
    const place = victim.location;
    victim.dimension.spawnEntity("minecraft:zombie_villager_v2", place);
    victim.remove();
    attacker.sendMessage(text("zombie3.spread.villager"));
  } else if (victim instanceof Player && stageOf(victim) < 0 && !victim.hasTag(CURED_TAG)) {
    infect(victim);
    attacker.sendMessage(text("zombie3.spread.player"));
  }
});

function useOneCure(player) {
  const equippable = player.getComponent("minecraft:equippable");
  const item = equippable?.getEquipment(EquipmentSlot.Mainhand);
  if (item?.typeId !== CURE) return;
  if (item.amount > 1) {
    item.amount -= 1;
    equippable.setEquipment(EquipmentSlot.Mainhand, item);
  } else {
    equippable.setEquipment(EquipmentSlot.Mainhand);
  }
}

// The cure ends the infection for good, and with it the quest.
world.afterEvents.itemUse.subscribe((event) => {
  const player = event.source;
  if (event.itemStack.typeId !== CURE) return;
  if (stageOf(player) < 0) {
    player.onScreenDisplay.setActionBar(text("zombie3.cure.not_needed"));
    return;
  }
  useOneCure(player);
  for (const tag of STAGES) player.removeTag(tag);
  player.setDynamicProperty(STAGE_CLOCK);
  player.addTag(CURED_TAG);
  for (const effect of ["hunger", "slowness", "strength", "night_vision", "nausea"]) player.removeEffect(effect);
  player.addEffect("regeneration", 100, { amplifier: 1 });
  player.onScreenDisplay.setTitle(text("zombie3.cured.title"), {
    subtitle: text("zombie3.cured.subtitle"),
    fadeInDuration: 10,
    stayDuration: 80,
    fadeOutDuration: 20,
  });
  player.sendMessage(text("zombie3.quest.complete"));
});

world.afterEvents.playerSpawn.subscribe((event) => {
  const player = event.player;
  if (!event.initialSpawn) return;
  const stage = stageOf(player);
  if (stage >= 0) showStage(player, stage);
  else if (!player.hasTag(STARTED_TAG) && !player.hasTag(CURED_TAG)) {
    player.sendMessage(text("zombie3.quest.start"));
    const site = placedAt(SITE_PLACED);
    if (site !== undefined) tellWhereTheSiteIs(player, site);
  }
});

function tellWhereTheSiteIs(player, at) {
  player.sendMessage({
    rawtext: [{ translate: "zombie3.site.location", with: [String(at.x), String(at.y), String(at.z)] }],
  });
}

// Near the world's spawn when a player is close to it (its height taken from the player, as the
// spawn's own is not known before someone stands there), else near the player closest to it.
function siteAnchor(players) {
  const spawn = world.getDefaultSpawnLocation();
  let nearest = players[0];
  let nearestDistance = Infinity;
  for (const player of players) {
    const d = Math.hypot(player.location.x - spawn.x, player.location.z - spawn.z);
    if (d < nearestDistance) {
      nearest = player;
      nearestDistance = d;
    }
  }
  if (nearestDistance > SPAWN_REACH) return nearest.location;
  return { x: spawn.x, y: nearest.location.y, z: spawn.z };
}

// Until the site stands, every few seconds: it is built near the world's spawn once a player is there.
system.runInterval(() => {
  if (placedAt(SITE_PLACED) !== undefined) return;
  const overworld = world.getDimension("minecraft:overworld");
  const players = overworld.getPlayers();
  if (players.length === 0) return;
  const at = placeOnce(SITE, SITE_PLACED, overworld, siteAnchor(players), GROUND_STEP);
  if (at === undefined) return;
  for (const player of players) {
    if (!player.hasTag(CURED_TAG) && stageOf(player) < 0) tellWhereTheSiteIs(player, at);
  }
}, 100);
