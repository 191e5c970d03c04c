#!/usr/bin/env bash
# Runs every test of the solution and ends with one line: "N passed, N failed" (", N skipped"
# follows when tests were skipped). Installs nothing; .ci/run installs what a fresh machine lacks.
# Tests that need a window use the X server in DISPLAY, or start a private Xvfb when there is none.
# Extra arguments go to dotnet test (e.g. ./test.sh --filter ExecutableTests).
set -u
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

if ! command -v dotnet >/dev/null 2>&1; then
  echo "the .NET SDK (dotnet) is not installed; see README.md"
  echo "0 passed, 1 failed"
  exit 1
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
# A test that hangs is stopped after 10 minutes (its test run then counts as failed) instead of
# holding up the whole run.
dotnet test Atelier.slnx --logger "trx" --results-directory "$results" \
  --blame-hang-timeout 10m --blame-hang-dump-type none "$@"
rc=$?

# Sum the counters of every test run's result file (one per test project).
attr() { sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$2"; }
passed=0; failed=0; skipped=0; files=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  files=$((files + 1))
  line=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(attr passed "$line"); fl=$(attr failed "$line"); er=$(attr error "$line"); to=$(attr timeout "$line")
  ab=$(attr aborted "$line"); nx=$(attr notExecuted "$line")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${fl:-0} + ${er:-0} + ${to:-0} + ${ab:-0}))
  skipped=$((skipped + ${nx:-0}))
done

if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
  if [ "$files" -eq 0 ]; then echo "the build or the test run failed before any result was written"
  else echo "dotnet test failed (exit code $rc) without a failed test: a test host crashed or a build failed"; fi
fi
if [ "$rc" -eq 0 ] && [ "$files" -eq 0 ]; then echo "no test results were written"; fi
if [ "$skipped" -gt 0 ]; then echo "$passed passed, $failed failed, $skipped skipped"; else echo "$passed passed, $failed failed"; fi
[ "$failed" -eq 0 ]
