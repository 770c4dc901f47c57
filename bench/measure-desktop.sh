#!/usr/bin/env bash
# Measures the desktop program against a bare Raylib-cs window (bench/BareWindow), whole processes
# under a virtual display, in the two forms each is built in:
#   published  `dotnet publish`, compiled ahead of time: what players run
#   built      `dotnet build -c Release`, on the JIT: what `dotnet run` runs while developing
# and reports:
#   start-up   wall time of `--frames 1` (start to exit after the first drawn frame), median of
#              interleaved runs of all four programs
#   idle CPU   CPU used while running at the frame rate, and while minimised (published forms)
# The machines here are shared and noisy: read the medians and the ratios, not one time alone.
#
# usage: bench/measure-desktop.sh [--runs N] [--seconds S] [--cpu-runs N] [--desktop PATH]
#   --runs N      start-up runs of each program (default 10, after one warm-up run each)
#   --seconds S   length of each CPU run (default 20); CPU is also reported for the part after
#                 the first 5 seconds, so start-up does not count toward idle use
#   --cpu-runs N  CPU runs of each kind (default 3)
#   --desktop P   measure the desktop executable P (built elsewhere) in place of the published
#                 src/Claywright.Desktop
set -uo pipefail
cd "$(dirname "$0")/.."

runs=10
seconds=20
cpu_runs=3
warm=5
while [ $# -gt 0 ]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --seconds) seconds="$2"; shift 2 ;;
        --cpu-runs) cpu_runs="$2"; shift 2 ;;
        --desktop) desktop_given="$2"; shift 2 ;;
        --inside-display) inside=1; shift ;;
        *) echo "usage: $0 [--runs N] [--seconds S] [--cpu-runs N] [--desktop PATH]" >&2; exit 2 ;;
    esac
done
if [ "$seconds" -le "$warm" ]; then
    echo "measure: --seconds must be more than $warm" >&2
    exit 2
fi

case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64) rid=linux-arm64 ;;
    *) echo "measure: no .NET runtime identifier known for $(uname -m)" >&2; exit 1 ;;
esac
bare_built=bench/BareWindow/bin/Release/net10.0/BareWindow
bare=bench/BareWindow/bin/Release/net10.0/$rid/publish/BareWindow
desktop_built=src/Claywright.Desktop/bin/Release/net10.0/Claywright
desktop=${desktop_given:-src/Claywright.Desktop/bin/Release/net10.0/$rid/publish/Claywright}

if [ -z "${inside:-}" ]; then
    # Tools: the virtual display, xdotool to find and minimise windows, xprop to see their state,
    # and a window manager, without which a minimise request goes nowhere.
    missing=()
    command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
    command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
    command -v xprop >/dev/null 2>&1 || missing+=(x11-utils)
    command -v openbox >/dev/null 2>&1 || missing+=(openbox)
    [ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || missing+=(libgl1-mesa-dri)
    if [ ${#missing[@]} -gt 0 ]; then
        echo "measure: installing ${missing[*]}"
        export DEBIAN_FRONTEND=noninteractive
        { apt-get update -qq && apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >/dev/null 2>&1 \
            || echo "measure: could not install ${missing[*]}"
    fi
    if ! command -v xvfb-run >/dev/null 2>&1; then
        echo "measure: xvfb-run is needed for a virtual display" >&2
        exit 1
    fi

    echo "measure: building and publishing the bare program and the desktop program (Release, $rid)"
    if ! { dotnet build bench/BareWindow -c Release -v quiet -nologo \
        && dotnet publish bench/BareWindow -c Release -r "$rid" -v quiet -nologo; } >/tmp/measure-build-bare.log 2>&1; then
        echo "measure: the bare program did not build; see /tmp/measure-build-bare.log" >&2
        exit 1
    fi
    if ! dotnet build src/Claywright.Desktop -c Release -v quiet -nologo >/tmp/measure-build-desktop.log 2>&1; then
        echo "measure: the desktop program does not build here (see /tmp/measure-build-desktop.log)"
        rm -f "$desktop_built"
    fi
    if [ -n "${desktop_given:-}" ]; then
        [ -x "$desktop" ] || { echo "measure: $desktop is not an executable" >&2; exit 1; }
    elif ! dotnet publish src/Claywright.Desktop -c Release -r "$rid" -v quiet -nologo >/tmp/measure-publish-desktop.log 2>&1; then
        echo "measure: the desktop program does not publish here (see /tmp/measure-publish-desktop.log)"
        rm -f "$desktop"
    fi

    # -noreset: by default an X server resets itself whenever its last client leaves, and the next
    # client to connect waits for that. On a desktop other clients are always connected, so no
    # program meets it; here every run would, and the game twice over (its display check connects
    # and leaves just before the window does).
    exec xvfb-run -a -s "-screen 0 1280x1024x24 -nolisten tcp -noreset" \
        bash "$0" --runs "$runs" --seconds "$seconds" --cpu-runs "$cpu_runs" --desktop "$desktop" --inside-display
fi

# ---- inside the virtual display from here on ----

have_desktop=0
[ -x "$desktop" ] && have_desktop=1
have_built=0
[ -x "$desktop_built" ] && have_built=1
tick=$(getconf CLK_TCK)
scratch=$(mktemp -d /tmp/claywright-measure-XXXXXX)
wm_pid=
cleanup() {
    [ -n "$wm_pid" ] && kill "$wm_pid" 2>/dev/null
    rm -rf "$scratch"
}
trap cleanup EXIT

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b + 0 == 0) print "n/a"; else printf "%.3g", a / b }'; }
now_ns() { date +%s%N; }

# Milliseconds from start to exit of one run of "$@".
time_run() {
    local start end
    start=$(now_ns)
    "$@" >/dev/null 2>&1
    local status=$?
    end=$(now_ns)
    if [ $status -ne 0 ]; then
        echo "measure: '$*' exited with $status" >&2
    fi
    awk -v s="$start" -v e="$end" 'BEGIN { printf "%.1f\n", (e - s) / 1e6 }'
}

# A fresh data folder per run: every start-up is a first start.
desktop_frames_1() { "$desktop" --frames 1 --data-dir "$(mktemp -d "$scratch/data-XXXXXX")"; }
built_frames_1() { "$desktop_built" --frames 1 --data-dir "$(mktemp -d "$scratch/data-XXXXXX")"; }

echo
echo "== start-up to the first drawn frame: $runs runs each, whole processes =="
starters=(bare "$bare --frames 1")
[ $have_desktop -eq 1 ] && starters+=(desktop desktop_frames_1)
starters+=("bare built" "$bare_built --frames 1")
[ $have_built -eq 1 ] && starters+=("desktop built" built_frames_1)
for ((k = 0; k < ${#starters[@]}; k += 2)); do
    : >"$scratch/start-${starters[k]// /-}"
    time_run ${starters[k + 1]} >/dev/null
done
for ((i = 0; i < runs; i++)); do
    # Interleaved, so a change in the machine's load falls on all alike.
    for ((k = 0; k < ${#starters[@]}; k += 2)); do
        time_run ${starters[k + 1]} >>"$scratch/start-${starters[k]// /-}"
    done
done
declare -A start_median
for ((k = 0; k < ${#starters[@]}; k += 2)); do
    label=${starters[k]}
    file="$scratch/start-${label// /-}"
    start_median[$label]=$(median <"$file")
    printf '%-14s median %s ms   (runs: %s)\n' "$label" "${start_median[$label]}" "$(sort -g "$file" | tr '\n' ' ')"
done
# The ratio of the medians, and the median of each round's ratio: runs of one round are next to
# each other in time, so the second follows the machine's load as it changes.
paired_ratio() { paste "$scratch/start-${1// /-}" "$scratch/start-${2// /-}" | awk '{ print $1 / $2 }' | median; }
compare() {
    printf '%s: %s (median of the rounds: %.3g)\n' "$3" "$(ratio "${start_median[$1]}" "${start_median[$2]}")" "$(paired_ratio "$1" "$2")"
}
[ $have_desktop -eq 1 ] && compare desktop bare "desktop / bare (published, ahead of time)"
[ $have_built -eq 1 ] && compare "desktop built" "bare built" "desktop built / bare built (JIT)"
[ $have_desktop -eq 1 ] && compare desktop "bare built" "desktop / bare built (published game against the JIT bare window)"

# CPU ticks (user + system) used so far by process $1, all its threads.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null; }

# Sleeps until $1 seconds after $started.
sleep_until() {
    local left
    left=$(awk -v s="$started" -v n="$(now_ns)" -v t="$1" 'BEGIN { d = t - (n - s) / 1e9; print (d > 0 ? d : 0) }')
    sleep "$left"
}

# Starts "$@" (an argument @DATA@ becomes a fresh data folder), optionally minimises its window,
# and after $seconds prints "<CPU s over the whole run> <CPU s a second after the first $warm s>",
# or "fail <why>".
cpu_run() {
    local minimise=$1
    shift
    local command=()
    for arg in "$@"; do
        if [ "$arg" = @DATA@ ]; then command+=("$(mktemp -d "$scratch/data-XXXXXX")"); else command+=("$arg"); fi
    done
    # Started directly, not through a function, so that $! is the program itself.
    "${command[@]}" >/dev/null 2>&1 &
    local pid=$!
    started=$(now_ns)
    if [ "$minimise" = 1 ]; then
        local window
        window=$(timeout 20 xdotool search --sync --pid "$pid" 2>/dev/null | head -n 1)
        if [ -z "$window" ]; then
            kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
            echo "fail no window of pid $pid appeared"
            return
        fi
        sleep 1
        xdotool windowminimize "$window" 2>/dev/null
        sleep 0.5
        if ! xprop -id "$window" WM_STATE 2>/dev/null | grep -q "window state: Iconic"; then
            kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
            echo "fail the window did not become iconic (no window manager honoured the request)"
            return
        fi
    fi
    sleep_until "$warm"
    local at_warm at_end
    at_warm=$(cpu_ticks "$pid")
    sleep_until "$seconds"
    at_end=$(cpu_ticks "$pid")
    kill -TERM "$pid" 2>/dev/null
    for _ in 1 2 3 4 5 6 7 8 9 10; do kill -0 "$pid" 2>/dev/null || break; sleep 0.5; done
    kill -KILL "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    if [ -z "$at_warm" ] || [ -z "$at_end" ]; then
        echo "fail the program ended before $seconds s"
        return
    fi
    awk -v w="$at_warm" -v e="$at_end" -v t="$tick" -v span="$((seconds - warm))" \
        'BEGIN { printf "%.2f %.3f\n", e / t, (e - w) / t / span }'
}

# Runs cpu_run $cpu_runs times and prints one summary line; sets $cpu_rate to the median rate.
cpu_measure() {
    local label=$1 minimise=$2
    shift 2
    local out="$scratch/cpu-$label"
    : >"$out"
    local failure=
    for ((i = 0; i < cpu_runs; i++)); do
        local result
        result=$(cpu_run "$minimise" "$@")
        case "$result" in
            fail*) failure=${result#fail }; break ;;
            *) echo "$result" >>"$out" ;;
        esac
    done
    if [ -n "$failure" ]; then
        echo "$(printf '%-19s' "$label") not measured: $failure"
        cpu_rate=nan
        return
    fi
    local total
    total=$(cut -d' ' -f1 "$out" | median)
    cpu_rate=$(cut -d' ' -f2 "$out" | median)
    printf '%-19s median %s CPU s over %s s; %s CPU s per second after the first %s s (%s%% of one core)\n' \
        "$label" "$total" "$seconds" "$cpu_rate" "$warm" "$(awk -v r="$cpu_rate" 'BEGIN { printf "%.1f", r * 100 }')"
}

echo
echo "== CPU while idle: $cpu_runs runs of $seconds s each =="
cpu_measure bare 0 "$bare" --seconds "$((seconds + 30))"
rate_bare=$cpu_rate
if [ $have_desktop -eq 1 ]; then
    cpu_measure desktop 0 "$desktop" --data-dir @DATA@
    rate_desktop=$cpu_rate
    echo "desktop / bare: $(ratio "$rate_desktop" "$rate_bare")"
fi

# Minimising needs a window manager: without one the request is a message nobody answers.
if command -v openbox >/dev/null 2>&1; then
    openbox --sm-disable >/dev/null 2>&1 &
    wm_pid=$!
    sleep 1
    echo
    echo "== CPU while minimised (openbox as the window manager): $cpu_runs runs of $seconds s each =="
    cpu_measure "bare minimised" 1 "$bare" --seconds "$((seconds + 30))"
    if [ $have_desktop -eq 1 ]; then
        cpu_measure "desktop minimised" 1 "$desktop" --data-dir @DATA@
        echo "desktop minimised / desktop: $(ratio "$cpu_rate" "$rate_desktop")"
        echo "desktop minimised / bare shown: $(ratio "$cpu_rate" "$rate_bare")"
    fi
else
    echo
    echo "measure: no window manager (openbox) here, so nothing can be minimised; that part is skipped"
fi
[ $have_desktop -eq 1 ] || { echo; echo "measure: the desktop program was not measured: it did not build"; }
