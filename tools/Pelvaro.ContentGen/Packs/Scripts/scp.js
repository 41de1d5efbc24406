// SCP Foundation: SCP-173 moves, turns and strikes only while no player is looking at it; SCP-096
// is enraged by anyone who looks at its face and hunts them down.
import { world, system, Player } from "@minecraft/server";

const FROZEN_TAG = "scp_frozen";
const SEEN_096_TAG = "scp096_seen";
const ENRAGED_TAG = "scp096_enraged";
const DIMENSIONS = ["minecraft:overworld", "minecraft:nether", "minecraft:the_end"];
// Where a watched SCP-173 stood and which way it faced, kept with the statue.
const FROZEN_AT = "scp_frozen_at";
const FROZEN_FACING = "scp_frozen_facing";
// SCP-096's face is seen only from in front of it: within about 35 degrees of where its head points.
const FACE_CONE = 0.82;

function text(key) {
  return { rawtext: [{ translate: key }] };
}

// True when the entity lies inside the player's view cone and no solid block stands between them.
function looksAt(player, entity, range, cone) {
  const eye = player.getHeadLocation();
  const target = entity.getHeadLocation();
  const dx = target.x - eye.x;
  const dy = target.y - eye.y;
  const dz = target.z - eye.z;
  const distance = Math.sqrt(dx * dx + dy * dy + dz * dz);
  if (distance > range || distance < 0.1) return false;
  const view = player.getViewDirection();
  if ((dx * view.x + dy * view.y + dz * view.z) / distance < cone) return false;
  const wall = player.dimension.getBlockFromRay(eye, { x: dx / distance, y: dy / distance, z: dz / distance }, {
    maxDistance: distance,
    includeLiquidBlocks: false,
    includePassableBlocks: false,
  });
  return wall === undefined;
}

function freeze(statue) {
  statue.addTag(FROZEN_TAG);
  statue.triggerEvent("scp:freeze");
  const facing = statue.getRotation();
  statue.setDynamicProperty(FROZEN_AT, statue.location);
  statue.setDynamicProperty(FROZEN_FACING, { x: facing.x, y: facing.y, z: 0 });
}

function unfreeze(statue) {
  statue.removeTag(FROZEN_TAG);
  statue.triggerEvent("scp:unfreeze");
  statue.setDynamicProperty(FROZEN_AT);
  statue.setDynamicProperty(FROZEN_FACING);
}

// The frozen state takes away its moves and blows; this holds it where and as it stood, so that
// neither a push nor its own head turns it while it is watched.
function holdStill(statue) {
  const at = statue.getDynamicProperty(FROZEN_AT);
  const facing = statue.getDynamicProperty(FROZEN_FACING);
  if (typeof at !== "object" || typeof facing !== "object") return;
  statue.clearVelocity();
  statue.teleport(at, { rotation: { x: facing.x, y: facing.y }, keepVelocity: false });
}

function watchSculptures(dimension) {
  const players = dimension.getPlayers();
  for (const statue of dimension.getEntities({ type: "scp:scp_173" })) {
    const watched = players.some((p) => looksAt(p, statue, 64, 0.5));
    if (watched && !statue.hasTag(FROZEN_TAG)) freeze(statue);
    else if (!watched && statue.hasTag(FROZEN_TAG)) unfreeze(statue);
    if (watched) holdStill(statue);
  }
}

// True when the player stands in front of SCP-096's head, inside the narrow cone its face looks
// along, and looks at its head: a look at its back or side does not count.
function seesFace(player, shyGuy) {
  if (!looksAt(player, shyGuy, 40, 0.9)) return false;
  const head = shyGuy.getHeadLocation();
  const eye = player.getHeadLocation();
  const dx = eye.x - head.x;
  const dy = eye.y - head.y;
  const dz = eye.z - head.z;
  const distance = Math.sqrt(dx * dx + dy * dy + dz * dz);
  const facing = shyGuy.getViewDirection();
  return (dx * facing.x + dy * facing.y + dz * facing.z) / distance >= FACE_CONE;
}

function watchShyGuys(dimension) {
  const players = dimension.getPlayers();
  for (const shyGuy of dimension.getEntities({ type: "scp:scp_096" })) {
    for (const player of players) {
      if (player.hasTag(SEEN_096_TAG) || !seesFace(player, shyGuy)) continue;
      player.addTag(SEEN_096_TAG);
      player.onScreenDisplay.setTitle(text("scp.096.seen.title"), {
        subtitle: text("scp.096.seen.subtitle"),
        fadeInDuration: 5,
        stayDuration: 50,
        fadeOutDuration: 15,
      });
      if (!shyGuy.hasTag(ENRAGED_TAG)) {
        shyGuy.addTag(ENRAGED_TAG);
        shyGuy.triggerEvent("scp:enrage");
      }
    }
    const hunted = players.some((p) => p.hasTag(SEEN_096_TAG));
    if (!hunted && shyGuy.hasTag(ENRAGED_TAG)) {
      shyGuy.removeTag(ENRAGED_TAG);
      shyGuy.triggerEvent("scp:calm");
    }
  }
}

system.runInterval(() => {
  for (const id of DIMENSIONS) watchSculptures(world.getDimension(id));
}, 2);

system.runInterval(() => {
  for (const id of DIMENSIONS) watchShyGuys(world.getDimension(id));
}, 10);

// Whoever SCP-096 has seen stays hunted until they die or it does.
world.afterEvents.entityDie.subscribe((event) => {
  const dead = event.deadEntity;
  if (dead instanceof Player && dead.hasTag(SEEN_096_TAG)) {
    dead.removeTag(SEEN_096_TAG);
  } else if (dead.typeId === "scp:scp_096") {
    for (const player of world.getPlayers({ tags: [SEEN_096_TAG] })) {
      player.removeTag(SEEN_096_TAG);
      player.sendMessage(text("scp.096.calm"));
    }
  }
});
