"""Prints the figures of a Stryker JSON report: killed of those the tests reach, and each survivor."""
import json
import sys
from collections import Counter

report, folder = sys.argv[1], sys.argv[2]
with open(report, encoding="utf-8") as f:
    files = json.load(f)["files"]

status = Counter()
survivors = []
for path, entry in sorted(files.items()):
    for mutant in entry["mutants"]:
        status[mutant["status"]] += 1
        if mutant["status"] in ("Survived", "NoCoverage"):
            line = mutant["location"]["start"]["line"]
            survivors.append(f"  {mutant['status']:<10} {path.split('/src/')[-1]}:{line}  {mutant['mutatorName']}: {mutant.get('replacement', '')!r}")

detected = status["Killed"] + status["Timeout"]
valid = detected + status["Survived"] + status["NoCoverage"]
print(f"{folder}: {detected} of {valid} mutants killed ({status['Killed']} by a failing test, {status['Timeout']} by a timeout), "
      f"{status['Survived']} survived, {status['NoCoverage']} not reached by any test; "
      f"{status['CompileError']} did not compile, {status['Ignored']} ignored")
for line in survivors:
    print(line)
