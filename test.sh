#!/usr/bin/env bash
# Runs every test of the solution and ends with one line: "N passed, N failed".
set -u
cd "$(dirname "$0")"
results=$(mktemp -d)
dotnet test Atelier.slnx --logger "trx" --results-directory "$results" "$@"
rc=$?
passed=0; failed=0; skipped=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(echo "$line" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p'); p=${p:-0}
  fl=$(echo "$line" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p'); fl=${fl:-0}
  nx=$(echo "$line" | sed -n 's/.* notExecuted="\([0-9]*\)".*/\1/p'); nx=${nx:-0}
  passed=$((passed + p)); failed=$((failed + fl)); skipped=$((skipped + nx))
done
rm -rf "$results"
if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; echo "the build or the test run failed before any result was written"; fi
if [ "$skipped" -gt 0 ]; then echo "$passed passed, $failed failed, $skipped skipped"; else echo "$passed passed, $failed failed"; fi
[ "$failed" -eq 0 ]
