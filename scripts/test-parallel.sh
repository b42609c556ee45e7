#!/usr/bin/env bash
# Runs the whole test suite as several test processes at once: the engine and the game's singletons are
# process-wide, so the tests of one process run one after another, and the groups of
# scripts/test-groups.txt run side by side. Each process has its own virtual X screen, its own temporary
# folder (TMPDIR, which the tests' data folders, moto's and nats-server's live under) and finds its own free
# ports. Every group leaves out the tests of the groups above it and the last one, "rest", takes every test
# none of them names, so each test runs once, as in a plain run. Prints each group's failures and a
# summary, and exits non-zero when any test failed or any process ended without its summary.
#
#   scripts/test-parallel.sh [-j JOBS] [--no-build] [--logs DIR] [GROUP...]
#
# JOBS defaults to what the machine has processors and memory for (PLEXMIRA_TEST_JOBS overrides it);
# PLEXMIRA_BUILD_CPUS caps the build's processes.
# Naming groups runs only those. Expects the environment test.sh sets up.
set -uo pipefail
cd "$(dirname "$0")/.."

jobs="${PLEXMIRA_TEST_JOBS:-}"
build=1
logs=""
only=()
while [ $# -gt 0 ]; do
  case "$1" in
    -j) jobs="$2"; shift 2 ;;
    -j*) jobs="${1#-j}"; shift ;;
    --no-build) build=0; shift ;;
    --logs) logs="$2"; shift 2 ;;
    -h|--help) sed -n '2,15p' "$0"; exit 0 ;;
    -*) echo "unknown option $1" >&2; exit 2 ;;
    *) only+=("$1"); shift ;;
  esac
done

# Under the project's 4 GB heap limit a test process lets its garbage grow to nearly that before it
# collects, and a few of them at once run the machine out of memory; at 2 GB each stays near 1.5 GB
# at its peak (most of the run under 1 GB) and runs as fast. One processor and 2 GB a process.
export DOTNET_GCHeapHardLimit="${DOTNET_GCHeapHardLimit:-0x80000000}"
if [ -z "$jobs" ]; then
  cores=$(nproc)
  mem_gb=$(awk '/^MemTotal:/ { print int($2 / 1048576) }' /proc/meminfo)
  jobs=$(( mem_gb / 2 < cores ? mem_gb / 2 : cores ))
  [ "$jobs" -ge 1 ] || jobs=1
fi
# A group starts only while this much memory is free (another copy of the suite, or anything else, may hold
# the rest), and while the machine's test processes, this run's and any other copy's, number fewer than JOBS:
# a process grows towards its heap cap over its first minutes, so free memory alone lets two copies started
# together overfill the machine. With none of its own running a group starts anyway.
start_free_mb="${PLEXMIRA_TEST_START_FREE_MB:-2500}"
free_mb() { awk '/^MemAvailable:/ { print int($2 / 1024) }' /proc/meminfo; }
slots="/tmp/plexmira-test-slots"
mkdir -p "$slots" 2>/dev/null && chmod 1777 "$slots" 2>/dev/null
# the running groups of every copy on the machine, each a file named after its runner and its process
machine_groups() {
  local f n=0 pid
  for f in "$slots"/*; do
    [ -e "$f" ] || continue
    pid="${f##*.}"
    if kill -0 "$pid" 2>/dev/null; then n=$((n + 1)); else rm -f "$f" 2>/dev/null; fi
  done
  echo "$n"
}

started=$(date +%s)
project=tests/Plexmira.Tests
config=Debug
dll="$project/bin/$config/net10.0/Plexmira.Tests.dll"

if [ "$build" = 1 ]; then
  echo "Building..."
  if ! dotnet build Plexmira.sln -c "$config" -nr:false ${PLEXMIRA_BUILD_CPUS:+-m:$PLEXMIRA_BUILD_CPUS} -v:q -nologo; then
    echo "The build failed; no test ran."
    [ -n "${PLEXMIRA_TEST_SUMMARY:-}" ] && echo "0 passed, 1 failed, 0 skipped" > "$PLEXMIRA_TEST_SUMMARY"
    echo "0 passed, 1 failed, 0 skipped"
    exit 1
  fi
fi
[ -f "$dll" ] || { echo "$dll is missing: build first" >&2; exit 1; }

run_root="$(mktemp -d "${TMPDIR:-/tmp}/plexmira-tests-XXXXXX")"
logs="${logs:-$run_root/logs}"
# The tests write and sync many small files (every player's data folder); in memory that costs nothing. The
# processes' folders go there when the machine has a memory file system with room, else beside the logs.
work_root="$run_root"
if [ -z "${PLEXMIRA_TEST_ON_DISK:-}" ] && [ -d /dev/shm ] && [ -w /dev/shm ] \
   && [ "$(df -Pk /dev/shm 2>/dev/null | awk 'NR == 2 { print int($4 / 1048576) }')" -ge 4 ]; then
  work_root="$(mktemp -d /dev/shm/plexmira-tests-XXXXXX)"
fi
# the crawler's walks run in several processes and check their reach together (tests/.../Crawl/WalkReach.cs)
export PLEXMIRA_CRAWL_SHARED="$work_root/walks"
mkdir -p "$PLEXMIRA_CRAWL_SHARED"
mkdir -p "$logs"
rm -f "$logs"/*.log "$logs"/*.result "$logs"/*.trx
children=()
cleanup() {
  local p
  for p in "${children[@]}"; do kill -- "-$p" 2>/dev/null; done
  rm -f "$slots/$$".* 2>/dev/null
  rm -rf "$run_root/tmp"
  if [ "$work_root" != "$run_root" ]; then rm -rf "$work_root"; fi
}
trap cleanup EXIT
trap 'exit 130' INT TERM

# --- the groups, each a vstest filter that leaves out every test of the groups above it ---
names=(); filters=()
excluded=""
any_of() { # FIELD OP JOIN VALUE... : FIELD OP v1 JOIN FIELD OP v2 ...
  local field=$1 op=$2 join=$3 out="" v; shift 3
  for v in "$@"; do out+="${out:+$join}$field$op$v"; done
  printf '%s' "$out"
}
while read -r name tests words; do
  case "$name" in ''|'#'*) continue ;; esac
  IFS=, read -r -a prefixes <<< "$tests"
  prefixes=("${prefixes[@]/#/Plexmira.Tests.}")
  read -r -a ws <<< "$words"
  own="($(any_of FullyQualifiedName '~' '|' "${prefixes[@]}"))"
  not_own="($(any_of FullyQualifiedName '!~' '&' "${prefixes[@]}"))"
  if [ ${#ws[@]} -gt 0 ]; then
    own+="&($(any_of DisplayName '~' '|' "${ws[@]}"))"
    not_own="($not_own|($(any_of DisplayName '!~' '&' "${ws[@]}")))"
  fi
  names+=("$name"); filters+=("$own${excluded:+&$excluded}")
  excluded+="${excluded:+&}$not_own"
done < scripts/test-groups.txt
names+=(rest); filters+=("FullyQualifiedName~Plexmira.Tests.${excluded:+&$excluded}")

if [ ${#only[@]} -gt 0 ]; then
  sel_names=(); sel_filters=()
  for want in "${only[@]}"; do
    found=0
    for i in "${!names[@]}"; do
      [ "${names[$i]}" = "$want" ] && { sel_names+=("${names[$i]}"); sel_filters+=("${filters[$i]}"); found=1; }
    done
    [ $found = 1 ] || { echo "no group $want in scripts/test-groups.txt (or rest)" >&2; exit 2; }
  done
  names=("${sel_names[@]}"); filters=("${sel_filters[@]}")
fi

# --- one group: its own X screen (the server picks a free display itself), its own temporary folder ---
run_group() {
  local name=$1 filter=$2 tmp="$work_root/tmp/$1" log="$logs/$1.log" t0 xpid display rc
  t0=$(date +%s)
  mkdir -p "$tmp"
  exec 8< <(exec Xvfb -displayfd 9 -screen 0 1280x1024x24 -noreset -nolisten tcp 9>&1 >/dev/null 2>"$tmp/xvfb.err")
  xpid=$!
  if ! read -r -t 30 display <&8; then
    echo "no virtual screen: $(cat "$tmp/xvfb.err")" > "$log"
    kill "$xpid" 2>/dev/null
    printf '%s 1 0 0 0 0 0\n' "$(( $(date +%s) - t0 ))" > "$logs/$name.result"
    return
  fi
  # -noreset: left with no client between two window tests, the server would reset and refuse the next window
  DISPLAY=":$display" TMPDIR="$tmp/" dotnet test "$dll" --filter "$filter" \
    --logger "trx;LogFileName=$name.trx" --results-directory "$logs" > "$log" 2>&1
  rc=$?
  kill "$xpid" 2>/dev/null
  wait "$xpid" 2>/dev/null
  exec 8<&-
  # seconds, exit code, then failed/passed/skipped/total from the summary line (none: the process died)
  local counts
  counts=$(grep -aoE 'Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+, Total: +[0-9]+' "$log" | tail -1 | grep -oE '[0-9]+' | tr '\n' ' ')
  if [ -z "$counts" ] && grep -aq "No test matches the given testcase filter" "$log"; then counts="0 0 0 0"; fi
  printf '%s %s %s\n' "$(( $(date +%s) - t0 ))" "$rc" "${counts:--}" > "$logs/$name.result"
  rm -rf "$tmp"
}

echo "Running ${#names[@]} test groups, $jobs at once; logs in $logs"
running=0
for i in "${!names[@]}"; do
  while :; do
    running=$(jobs -rp | wc -l)
    if [ "$running" -ge "$jobs" ]; then wait -n; continue; fi
    # short of memory: look again in a moment (or start when none of ours is left)
    if [ "$running" -gt 0 ] && { [ "$(free_mb)" -lt "$start_free_mb" ] || [ "$(machine_groups)" -ge "$jobs" ]; }; then
      sleep 2; continue
    fi
    break
  done
  set -m
  run_group "${names[$i]}" "${filters[$i]}" &
  children+=($!)
  : > "$slots/$$.$!" 2>/dev/null
  set +m
  running=$((running + 1))
done
wait "${children[@]}" 2>/dev/null
children=()

# --- failures of each process, then the summary ---
status=0
for name in "${names[@]}"; do
  read -r secs rc failed passed skipped total < "$logs/$name.result"
  if [ "$failed" = "-" ] || { [ "$rc" != 0 ] && [ "${failed:-0}" = 0 ]; }; then
    status=1
    echo; echo "=== $name: the test process ended without its summary (exit $rc); the end of its log:"
    tail -n 40 "$logs/$name.log"
  elif [ "$failed" != 0 ]; then
    status=1
    echo; echo "=== $name: $failed failed"
    # each failed test with its message and stack, up to the next test's result
    awk '/^  Failed / { show = 1; n = 0 } /^  Passed |^  Skipped |^Results File:|^(Failed|Passed)!/ && !/^  Failed / { show = 0 } show && n++ < 80' "$logs/$name.log"
  fi
done

echo
printf '%-16s %7s %7s %7s %7s %7s\n' group passed failed skipped total seconds
sum_p=0; sum_f=0; sum_s=0; sum_t=0; dead=0
for name in "${names[@]}"; do
  read -r secs rc failed passed skipped total < "$logs/$name.result"
  if [ "$failed" = "-" ]; then
    dead=$((dead + 1))
    printf '%-16s %7s %7s %7s %7s %7s\n' "$name" - - - - "$secs"; continue
  fi
  printf '%-16s %7s %7s %7s %7s %7s\n' "$name" "$passed" "$failed" "$skipped" "$total" "$secs"
  sum_p=$((sum_p + passed)); sum_f=$((sum_f + failed)); sum_s=$((sum_s + skipped)); sum_t=$((sum_t + total))
done
printf '%-16s %7s %7s %7s %7s\n' "in all" "$sum_p" "$sum_f" "$sum_s" "$sum_t"

# the slowest tests, to keep the groups balanced
grep -ahoE '<UnitTestResult [^>]*>' "$logs"/*.trx 2>/dev/null \
  | sed -nE 's/.*testName="([^"]*)".*duration="([0-9:.]*)".*/\2 \1/p' \
  | awk '{ split($1, t, ":"); printf "%7.1f s  %s\n", t[1] * 3600 + t[2] * 60 + t[3], substr($0, index($0, " ") + 1) }' \
  | sed 's/&quot;/"/g' | sort -rn | head -n 12 > "$logs/slowest.txt"
if [ -s "$logs/slowest.txt" ]; then echo; echo "Slowest tests:"; cat "$logs/slowest.txt"; fi

# the failed tests by name again, near the end, where a reader of a cut log still sees them
grep -ahoE '<UnitTestResult [^>]*outcome="Failed"[^>]*>' "$logs"/*.trx 2>/dev/null \
  | sed -nE 's/.*testName="([^"]*)".*/\1/p' | sed 's/&quot;/"/g' | sort -u > "$logs/failed.txt"
if [ -s "$logs/failed.txt" ]; then echo; echo "Failed tests:"; sed 's/^/  /' "$logs/failed.txt"; fi

elapsed=$(( $(date +%s) - started ))
echo
echo "$([ $status = 0 ] && echo "All passed" || echo "FAILED") in $((elapsed / 60)) min $((elapsed % 60)) s with $jobs processes at once" \
  "(load average at the end $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) processors); logs in $logs"
# The run in one line, last: a process that ended without its summary counts as one failed test.
closing="$sum_p passed, $((sum_f + dead)) failed, $sum_s skipped"
[ -n "${PLEXMIRA_TEST_SUMMARY:-}" ] && echo "$closing" > "$PLEXMIRA_TEST_SUMMARY"
echo "$closing"
exit $status
