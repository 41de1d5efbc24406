// Places one of the pack's structures once per world, on a floor it finds near a point, and
// remembers where in a world dynamic property, so no reload or second player places it again.
// World generation would place it only where its terrain happened to fit; this never depends on luck.
import { world } from "@minecraft/server";

// Distances from the point at which a spot is tried, nearest first, in eight directions each.
const RINGS = [12, 20, 28, 36];
const DIRECTIONS = [
  [1, 0],
  [1, 1],
  [0, 1],
  [-1, 1],
  [-1, 0],
  [-1, -1],
  [0, -1],
  [1, -1],
];

/**
 * The height of the first floor going down from `top` to `bottom` at one column: a block that is
 * neither air nor liquid, with air above it. Undefined when there is none or the column is not loaded.
 * @param {import("@minecraft/server").Dimension} dimension
 * @param {number} x
 * @param {number} z
 * @param {number} top
 * @param {number} bottom
 * @returns {number | undefined}
 */
export function floorBelow(dimension, x, z, top, bottom) {
  let airAbove = false;
  for (let y = top; y >= bottom; y--) {
    let block;
    try {
      block = dimension.getBlock({ x, y, z });
    } catch {
      return undefined;
    }
    if (block === undefined) return undefined;
    if (!block.isAir && !block.isLiquid && airAbove) return y;
    airAbove = block.isAir;
  }
  return undefined;
}

/**
 * The best spot for a structure of `size` near `anchor`: the one whose corners and middle stand on
 * floors closest in height, within `maxStep`. Undefined while no such spot is loaded.
 * @param {import("@minecraft/server").Dimension} dimension
 * @param {import("@minecraft/server").Vector3} anchor
 * @param {import("@minecraft/server").Vector3} size
 * @param {number} maxStep
 * @returns {import("@minecraft/server").Vector3 | undefined}
 */
export function findSpot(dimension, anchor, size, maxStep) {
  const range = dimension.heightRange;
  const top = Math.min(Math.floor(anchor.y) + 16, range.max - size.y - 1);
  const bottom = Math.max(Math.floor(anchor.y) - 24, range.min + 1);
  let best;
  let bestStep = maxStep + 1;
  for (const ring of RINGS) {
    for (const [dx, dz] of DIRECTIONS) {
      const x = Math.floor(anchor.x) + dx * ring - Math.floor(size.x / 2);
      const z = Math.floor(anchor.z) + dz * ring - Math.floor(size.z / 2);
      const columns = [
        [x, z],
        [x + size.x - 1, z],
        [x, z + size.z - 1],
        [x + size.x - 1, z + size.z - 1],
        [x + Math.floor(size.x / 2), z + Math.floor(size.z / 2)],
      ];
      const floors = [];
      for (const [cx, cz] of columns) {
        const y = floorBelow(dimension, cx, cz, top, bottom);
        if (y === undefined) break;
        floors.push(y);
      }
      if (floors.length < columns.length) continue;
      const step = Math.max(...floors) - Math.min(...floors);
      if (step < bestStep) {
        bestStep = step;
        // Its floor layer replaces the highest floor under it; its own air clears what stands inside.
        best = { x, y: Math.max(...floors), z };
      }
    }
    if (best !== undefined) return best;
  }
  return best;
}

/**
 * Places `structureName` once per world near `anchor` and returns where, or undefined when it
 * was placed before or no floor was found yet (the caller tries again later).
 * @param {string} structureName
 * @param {string} property
 * @param {import("@minecraft/server").Dimension} dimension
 * @param {import("@minecraft/server").Vector3} anchor
 * @param {number} maxStep
 * @returns {import("@minecraft/server").Vector3 | undefined}
 */
export function placeOnce(structureName, property, dimension, anchor, maxStep) {
  if (world.getDynamicProperty(property) !== undefined) return undefined;
  const structure = world.structureManager.get(structureName);
  if (structure === undefined) return undefined;
  const spot = findSpot(dimension, anchor, structure.size, maxStep);
  if (spot === undefined) return undefined;
  try {
    world.structureManager.place(structure, dimension, spot);
  } catch {
    // Part of its area is not loaded yet: nothing is placed, and the caller tries again later.
    return undefined;
  }
  world.setDynamicProperty(property, spot);
  return spot;
}

/**
 * Where the structure was placed, if it was.
 * @param {string} property
 * @returns {import("@minecraft/server").Vector3 | undefined}
 */
export function placedAt(property) {
  const value = world.getDynamicProperty(property);
  return typeof value === "object" ? value : undefined;
}
