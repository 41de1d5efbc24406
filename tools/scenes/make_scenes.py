"""Writes the app's scene files (src/Pelvaro.App/Scenes/NN-name.json) from one description.

The scenes repeat a few shapes many times (screens with a title and a back button, dialogs,
skin tiles), so they are described here once and written out; the JSON files are committed.
Run from the repository root:  python3 tools/scenes/make_scenes.py src/Pelvaro.App/Scenes
Each scene, or group of screens, has its module in screens/.
"""
import json, os, sys

from screens import splashes, main_scene, install


def write(folder, index, name, scene):
    path = os.path.join(folder, f"{index:02d}-{name}.json")
    with open(path, "w", encoding="utf-8") as f:
        json.dump(scene, f, ensure_ascii=False, indent=2)
        f.write("\n")


if __name__ == "__main__":
    if len(sys.argv) != 2 or not os.path.isdir(sys.argv[1]):
        sys.exit("usage: python3 tools/scenes/make_scenes.py SCENES_FOLDER (an existing folder)")
    for module in (splashes, main_scene, install):
        for index, name, scene in module.SCENES:
            write(sys.argv[1], index, name, scene)
