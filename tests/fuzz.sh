#!/usr/bin/env bash
# Fuzzes every loader of the game: the save, the preferences, the window's settings, a level file, each data table,
# the picture cache and the command line (tests/Ironvale.Fuzz).
#
#   tests/fuzz.sh quick [INPUTS]   the short pass CI runs: fixed seed, INPUTS mutated inputs per target (400 by
#                                  default) after the seeds and every input kept in tests/Ironvale.Fuzz/regressions;
#                                  nothing to install
#   tests/fuzz.sh long [SECONDS]   every target under AFL++ for SECONDS (600 by default), the game's assemblies
#                                  instrumented by SharpFuzz; installs afl++ and the SharpFuzz tool when missing, runs
#                                  as many targets at once as FUZZ_JOBS says (half the processors by default), prints
#                                  inputs tried, time, crashes and hangs per target, and copies each crash and hang into
#                                  tests/Ironvale.Fuzz/regressions so the quick pass keeps trying it
#
# Exits non-zero when anything was found.
set -euo pipefail

cd "$(dirname "$0")/.."
root=$(pwd)
mode=${1:-quick}

case "$mode" in
  quick)
    inputs=${2:-400}
    dotnet build tests/Ironvale.Fuzz -c Release -nologo -v quiet >/dev/null
    dotnet tests/Ironvale.Fuzz/bin/Release/net10.0/Ironvale.Fuzz.dll pass --seed 1 --inputs "$inputs" \
      --regressions "$root/tests/Ironvale.Fuzz/regressions" --findings "${FUZZ_FINDINGS:-$(mktemp -d)/findings}"
    ;;
  long)
    seconds=${2:-600}
    jobs=${FUZZ_JOBS:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}
    if ! command -v afl-fuzz >/dev/null 2>&1; then
      sudo=""
      [ "$(id -u)" -ne 0 ] && sudo="sudo"
      $sudo apt-get update -qq
      DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends afl++
    fi

    work=$(mktemp -d /tmp/ironvale-afl-XXXXXX)
    tools="$work/tools"
    dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$tools" >/dev/null
    dotnet publish tests/Ironvale.Fuzz -c Release -o "$work/app" -nologo -v quiet >/dev/null
    # Seeds and names first: instrumented code runs only under AFL++, which gives it its shared memory.
    dotnet "$work/app/Ironvale.Fuzz.dll" seeds "$work/seeds"
    dotnet "$work/app/Ironvale.Fuzz.dll" list >"$work/targets"
    # Only the game's own code is instrumented: its branches are what AFL++ steers by.
    for assembly in Ironvale.Engine Ironvale.Game Ironvale.Desktop; do
      "$tools/sharpfuzz" "$work/app/$assembly.dll" >/dev/null
    done

    mkdir -p "$work/afl"
    dotnet_host=$(command -v dotnet)
    export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1 \
      AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_FORKSRV_INIT_TMOUT=120000
    run_target() {
      local target=$1
      # -t: a hang is an input that takes longer than 10 s; -V: stop after the given seconds; fixed seed.
      afl-fuzz -i "$work/seeds/$target" -o "$work/afl/$target" -t 10000 -m none -V "$seconds" -s 1 \
        -- "$dotnet_host" "$work/app/Ironvale.Fuzz.dll" afl "$target" >"$work/$target.log" 2>&1 || true
    }
    export -f run_target
    export work seconds dotnet_host
    xargs -P "$jobs" -I{} bash -c 'run_target "$@"' _ {} <"$work/targets"

    found=0
    printf '%-22s %12s %8s %8s %6s\n' target inputs seconds crashes hangs
    for target in $(cat "$work/targets"); do
      stats="$work/afl/$target/default/fuzzer_stats"
      if [ ! -f "$stats" ]; then
        printf '%-22s did not start: see %s\n' "$target" "$work/$target.log"
        found=1
        continue
      fi
      value() { awk -F': *' -v k="$1" '$1 ~ "^"k" *$" {print $2}' "$stats"; }
      crashes=$(value saved_crashes)
      hangs=$(value saved_hangs)
      printf '%-22s %12s %8s %8s %6s\n' "$target" "$(value execs_done)" "$(value run_time)" "$crashes" "$hangs"
      for kind in crashes hangs; do
        for input in "$work/afl/$target/default/$kind"/id*; do
          [ -f "$input" ] || continue
          mkdir -p "$root/tests/Ironvale.Fuzz/regressions/$target"
          cp "$input" "$root/tests/Ironvale.Fuzz/regressions/$target/afl-$kind-$(sha256sum "$input" | cut -c1-16)"
          found=1
        done
      done
    done
    echo "AFL++ output: $work"
    exit "$found"
    ;;
  *)
    echo "usage: tests/fuzz.sh quick [INPUTS] | long [SECONDS]" >&2
    exit 2
    ;;
esac
