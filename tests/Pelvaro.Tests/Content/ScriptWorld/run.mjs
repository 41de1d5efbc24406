// Runs a pack's scripts/main.js against the stand-in world: node run.mjs WORLD.json RESULT.json
import { readFileSync, writeFileSync } from "node:fs";

const config = JSON.parse(readFileSync(process.argv[2], "utf8"));
globalThis.__worldConfig = config;
const game = await import("@minecraft/server");
await import("./scripts/main.js");
for (const step of config.steps) {
  if (step.emit === "playerSpawn") game.__emit("playerSpawn", { player: game.__players()[0], initialSpawn: true });
  if (step.emit === "playerDimensionChange") {
    const player = game.__players()[0];
    game.__emit("playerDimensionChange", { player, toDimension: player.dimension, fromDimension: player.dimension });
  }
  // Something the game does between ticks: a creature pushed, a player turning to look elsewhere.
  if (step.change) game.__change(step.change, step);
  if (step.ticks) game.__advance(step.ticks);
}
writeFileSync(process.argv[3], JSON.stringify(game.__record()));
