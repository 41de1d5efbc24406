// A stand-in for the game's @minecraft/server, enough to run the packs' scripts in node: a world of
// block columns, players, dynamic properties, the structure manager and the script's timers. It
// records what the scripts do to it. The world is described by the JSON file the test writes.
const config = globalThis.__worldConfig;
const record = { placed: [], messages: [], worldProperties: {}, players: {} };
Object.assign(record.worldProperties, config.worldProperties ?? {});

const intervals = [];
let refusals = config.refusedPlacements ?? 0;
const subscribers = {};
let tick = 0;

function signal(name) {
  return {
    subscribe(callback) {
      (subscribers[name] ??= []).push(callback);
      return callback;
    },
    unsubscribe() {},
  };
}

const anything = new Proxy(function () {}, {
  get: (_, key) => (key === Symbol.toPrimitive ? () => "" : anything),
  apply: () => anything,
});

// Any creature of the world: where it stands and looks, its tags and properties, and what the script did to it.
export class Entity {
  constructor(data, dimension) {
    this.id = data.id ?? data.name;
    this.typeId = data.type;
    this._location = { ...data.location };
    this.dimension = dimension;
    this.view = data.view ?? { x: 0, y: 0, z: 1 };
    this.rotation = data.rotation ?? { x: 0, y: 0 };
    this.tags = new Set(data.tags ?? []);
    this.properties = { ...(data.properties ?? {}) };
    this.events = [];
  }
  hasTag(tag) {
    return this.tags.has(tag);
  }
  addTag(tag) {
    this.tags.add(tag);
    return true;
  }
  removeTag(tag) {
    return this.tags.delete(tag);
  }
  getTags() {
    return [...this.tags];
  }
  getDynamicProperty(key) {
    return this.properties[key];
  }
  setDynamicProperty(key, value) {
    if (value === undefined) delete this.properties[key];
    else this.properties[key] = value;
  }
  getComponent() {
    return undefined;
  }
  addEffect() {}
  removeEffect() {}
  setOnFire() {}
  triggerEvent(name) {
    this.events.push(name);
  }
  // As in the game, a copy: what the script keeps of it does not move with the creature.
  get location() {
    return { ...this._location };
  }
  getHeadLocation() {
    return { x: this._location.x, y: this._location.y + 1.6, z: this._location.z };
  }
  getViewDirection() {
    return this.view;
  }
  getRotation() {
    return this.rotation;
  }
  clearVelocity() {}
  teleport(location, options) {
    this._location = { ...location };
    if (options?.rotation) this.rotation = { ...options.rotation };
  }
}

export class Player extends Entity {
  constructor(data, dimension) {
    super({ ...data, type: "minecraft:player" }, dimension);
    this.name = data.name;
    this.onScreenDisplay = { setTitle() {}, setActionBar() {} };
    record.players[this.name] = this;
  }
  sendMessage(message) {
    record.messages.push({ player: this.name, message });
  }
}

// Solid below a floor that rises and falls by a block or two; in the nether, solid again above its roof.
function floorAt(d, x, z) {
  const t = d.terrain;
  return t.floor + ((Math.floor(x / 5) + Math.floor(z / 7)) % (t.bumps + 1) + (t.bumps + 1)) % (t.bumps + 1);
}

class Dimension {
  constructor(id, data) {
    this.id = id;
    this.terrain = data;
    this.heightRange = { min: data.min, max: data.max };
  }
  getBlock(at) {
    const t = this.terrain;
    if (at.y < t.min || at.y >= t.max) throw new Error("outside the world's height");
    if (Math.hypot(at.x - t.loaded.x, at.z - t.loaded.z) > t.loaded.radius) return undefined;
    const x = Math.floor(at.x);
    const z = Math.floor(at.z);
    const y = Math.floor(at.y);
    const solid = y <= floorAt(this, x, z) || (t.roof !== undefined && y >= t.roof);
    return { typeId: solid ? t.block : "minecraft:air", isAir: !solid, isLiquid: false, location: { x, y, z } };
  }
  getPlayers() {
    return players.filter((p) => p.dimension === this);
  }
  getEntities(options) {
    return entities.filter((e) => e.dimension === this && (options?.type === undefined || e.typeId === options.type));
  }
  // The first solid block along a ray, in steps of a tenth of a block.
  getBlockFromRay(from, direction, options) {
    const reach = options?.maxDistance ?? 64;
    for (let d = 0.1; d < reach; d += 0.1) {
      const at = { x: from.x + direction.x * d, y: from.y + direction.y * d, z: from.z + direction.z * d };
      let block;
      try {
        block = this.getBlock(at);
      } catch {
        return undefined;
      }
      if (block !== undefined && !block.isAir) return { block, faceLocation: at };
    }
    return undefined;
  }
  spawnEntity() {
    return anything;
  }
}

const dimensions = {};
for (const [id, data] of Object.entries(config.dimensions)) dimensions[id] = new Dimension(id, data);
const players = (config.players ?? []).map((p) => new Player(p, dimensions[p.dimension]));
const entities = (config.entities ?? []).map((e) => new Entity(e, dimensions[e.dimension]));

export const world = {
  afterEvents: new Proxy({}, { get: (_, name) => signal(String(name)) }),
  beforeEvents: new Proxy({}, { get: (_, name) => signal(String(name)) }),
  getPlayers(options) {
    const tags = options?.tags ?? [];
    return players.filter((p) => tags.every((t) => p.hasTag(t)));
  },
  getDimension(id) {
    return dimensions[id];
  },
  getDefaultSpawnLocation() {
    return config.spawn;
  },
  getTimeOfDay() {
    return 18000;
  },
  getDynamicProperty(key) {
    return record.worldProperties[key];
  },
  setDynamicProperty(key, value) {
    if (value === undefined) delete record.worldProperties[key];
    else record.worldProperties[key] = value;
  },
  structureManager: {
    get(name) {
      const size = config.structures[name];
      return size === undefined ? undefined : { id: name, size };
    },
    place(structure, dimension, location) {
      const name = typeof structure === "string" ? structure : structure.id;
      const size = config.structures[name];
      if (size === undefined) throw new Error("no structure " + name);
      // The game refuses a placement whose area is not all loaded yet.
      if (refusals > 0) {
        refusals--;
        throw new Error("the area is not loaded");
      }
      record.placed.push({ name, dimension: dimension.id, location, tick });
    },
  },
};

export const system = {
  runInterval(callback, ticks) {
    intervals.push({ callback, ticks: ticks ?? 1 });
    return intervals.length;
  },
  runTimeout(callback, ticks) {
    intervals.push({ callback, ticks: ticks ?? 1, once: true });
    return intervals.length;
  },
  run(callback) {
    return this.runTimeout(callback, 1);
  },
  clearRun() {},
  get currentTick() {
    return tick;
  },
};

export const EquipmentSlot = { Mainhand: "Mainhand", Offhand: "Offhand" };

/** Runs the game's clock for `count` ticks, firing each timer when it is due. */
export function __advance(count) {
  for (let i = 0; i < count; i++) {
    tick++;
    for (const run of intervals) {
      if (run.done || tick % run.ticks !== 0) continue;
      run.callback();
      if (run.once) run.done = true;
    }
  }
}

/** Sends an event to the script's subscribers. */
export function __emit(name, event) {
  for (const callback of subscribers[name] ?? []) callback(event);
}

export function __players() {
  return players;
}

/** Moves, turns or points the view of the player or creature of that id, as the game would between ticks. */
export function __change(id, change) {
  const who = players.find((p) => p.id === id) ?? entities.find((e) => e.id === id);
  if (change.to) who._location = { ...change.to };
  if (change.rotation) who.rotation = { ...change.rotation };
  if (change.view) who.view = { ...change.view };
}

export function __record() {
  const players = {};
  for (const [name, p] of Object.entries(record.players)) players[name] = { tags: [...p.tags], properties: p.properties };
  const creatures = {};
  for (const e of entities) creatures[e.id] = { tags: [...e.tags], events: e.events, location: e.location, rotation: e.rotation };
  return { placed: record.placed, messages: record.messages, worldProperties: record.worldProperties, players, entities: creatures };
}
