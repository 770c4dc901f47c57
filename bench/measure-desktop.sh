#!/usr/bin/env bash
# Measures the desktop program against a bare Raylib-cs window (bench/BareWindow), whole processes
# under a virtual display, in the two forms each is built in:
#   published  `dotnet publish`, compiled ahead of time: what players run
#   built      `dotnet build -c Release`, on the JIT: what `dotnet run` runs while developing
# and reports:
#   start-up   wall time of `--frames 1` (start to exit after the first drawn frame), median of
#              interleaved runs of all five programs: the bare window also in its canvas mode (one
#              full-canvas texture drawn and shown with the game's OpenGL state), which any picture
#              costs the driver
#   scenes     CPU used while each scene plays at the frame rate, and the peak memory (RSS), in
#              interleaved rounds with the bare window: the working scene (golems at all four sites)
#              on the river's location tab and on the gather overview, the still scene (the gather
#              tab after the tutorial, no golems: nothing on screen moves), the tutorial (a first
#              start) and the working scene minimised (published forms); and, in a 1920x1080 window
#              with the three screens side by side, the working scene with the river open
#              (river-wide) and the still scene (still-wide); and the bare window in its canvas
#              mode (bare-canvas). Each scene is reached as a
#              player reaches it: a save written by the game's own save code (bench/Claywright.Bench
#              scene-save) in a fresh --data-dir, and clicks on the window (xdotool) to close the
#              welcome-back panel and open the location tab.
# The machines here are shared and noisy: read the medians and the ratios, not one time alone.
#
# usage: bench/measure-desktop.sh [--runs N] [--seconds S] [--cpu-runs N] [--scenes LIST]
#                                  [--desktop PATH] [--also PATH] [--memory MINUTES]
#   --runs N      start-up runs of each program (default 10, after one warm-up run each; 0 skips
#                 the start-up part)
#   --seconds S   length of each CPU run (default 20); CPU is counted after the first 5 seconds,
#                 so start-up and the clicks that set a scene up do not count
#   --cpu-runs N  rounds of CPU runs (default 3; each round runs the bare window and every scene)
#   --scenes L    the scenes to play, of: bare-canvas river overview still tutorial river-wide
#                 still-wide minimised (the default, all of them; space or comma between them)
#   --desktop P   measure the desktop executable P (built elsewhere) in place of the published
#                 src/Claywright.Desktop
#   --also P      measure the desktop executable P too, in the same rounds (its scenes marked
#                 "@also"): an earlier build against this one, say
#   --memory M    only a long session instead: the working scene on the river's tab for M minutes
#                 (60 for the hour a player might leave it), the resident memory read once a
#                 minute, and how far it went from the first minute's; with --also both programs
#                 play side by side
set -uo pipefail
cd "$(dirname "$0")/.."

runs=10
seconds=20
cpu_runs=3
scenes="bare-canvas river overview still tutorial river-wide still-wide minimised"
also=
memory=0
warm=5
while [ $# -gt 0 ]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --seconds) seconds="$2"; shift 2 ;;
        --cpu-runs) cpu_runs="$2"; shift 2 ;;
        --desktop) desktop_given="$2"; shift 2 ;;
        --also) also="$2"; shift 2 ;;
        --scenes) scenes="${2//,/ }"; shift 2 ;;
        --memory) memory="$2"; shift 2 ;;
        --saves) saves="$2"; shift 2 ;;
        --inside-display) inside=1; shift ;;
        *) echo "usage: $0 [--runs N] [--seconds S] [--cpu-runs N] [--scenes LIST] [--desktop PATH] [--also PATH] [--memory MINUTES]" >&2; exit 2 ;;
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
    if [ -n "$also" ] && [ ! -x "$also" ]; then
        echo "measure: $also is not an executable" >&2
        exit 1
    fi
    if [ -n "${desktop_given:-}" ]; then
        [ -x "$desktop" ] || { echo "measure: $desktop is not an executable" >&2; exit 1; }
    elif ! dotnet publish src/Claywright.Desktop -c Release -r "$rid" -v quiet -nologo >/tmp/measure-publish-desktop.log 2>&1; then
        echo "measure: the desktop program does not publish here (see /tmp/measure-publish-desktop.log)"
        rm -f "$desktop"
    fi

    echo "measure: writing the scenes' saves (bench/Claywright.Bench scene-save)"
    saves=$(mktemp -d /tmp/claywright-saves-XXXXXX)
    if ! { dotnet build bench/Claywright.Bench -c Release -v quiet -nologo \
        && dotnet bench/Claywright.Bench/bin/Release/net10.0/Claywright.Bench.dll scene-save working "$saves/working.dat" >"$saves/working.clicks" \
        && dotnet bench/Claywright.Bench/bin/Release/net10.0/Claywright.Bench.dll scene-save still "$saves/still.dat" >"$saves/still.clicks"; } >/tmp/measure-build-saves.log 2>&1; then
        echo "measure: the scenes' saves could not be written (see /tmp/measure-build-saves.log)" >&2
        exit 1
    fi

    # -noreset: by default an X server resets itself whenever its last client leaves, and the next
    # client to connect waits for that. On a desktop other clients are always connected, so no
    # program meets it; here every run would, and the game twice over (its display check connects
    # and leaves just before the window does).
    exec xvfb-run -a -s "-screen 0 1920x1080x24 -nolisten tcp -noreset" \
        bash "$0" --runs "$runs" --seconds "$seconds" --cpu-runs "$cpu_runs" --scenes "$scenes" --desktop "$desktop" \
        ${also:+--also "$(realpath "$also")"} --memory "$memory" --saves "$saves" --inside-display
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
    rm -rf "$scratch" "$saves"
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

if [ "$runs" -gt 0 ] && [ "$memory" -eq 0 ]; then
echo
echo "== start-up to the first drawn frame: $runs runs each, whole processes =="
starters=(bare "$bare --frames 1" "bare canvas" "$bare --canvas --frames 1")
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
compare "bare canvas" bare "bare canvas / bare (one full-canvas texture drawn with the game's OpenGL state, published)"
[ $have_desktop -eq 1 ] && compare desktop "bare canvas" "desktop / bare canvas (what is the game's own beyond drawing any picture)"
[ $have_built -eq 1 ] && compare "desktop built" "bare built" "desktop built / bare built (JIT)"
[ $have_desktop -eq 1 ] && compare desktop "bare built" "desktop / bare built (published game against the JIT bare window)"
fi

# CPU ticks (user + system) used so far by process $1, all its threads.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat" 2>/dev/null; }
# Peak resident memory of process $1 so far, in KiB.
peak_kib() { awk '/^VmHWM:/ { print $2 }' "/proc/$1/status" 2>/dev/null; }

# Sleeps until $1 seconds after $started.
sleep_until() {
    local left
    left=$(awk -v s="$started" -v n="$(now_ns)" -v t="$1" 'BEGIN { d = t - (n - s) / 1e9; print (d > 0 ? d : 0) }')
    sleep "$left"
}

# Clicks the canvas point named $2 (from a scene-save's list $3, with the canvas's size in that
# layout) in window $1, through the same fit the game shows its canvas with: as large as the
# window allows, centred. A press and release within one frame would be lost.
click_canvas() {
    local window=$1 name=$2 list=$3 width height
    eval "$(xdotool getwindowgeometry --shell "$window" | grep -E '^(WIDTH|HEIGHT)=')"
    read -r x y < <(awk -v n="$name" -v w="$WIDTH" -v h="$HEIGHT" '$1 == n {
        s = w / $4 < h / $5 ? w / $4 : h / $5
        printf "%d %d\n", int((w - $4 * s) / 2) + $2 * s, int((h - $5 * s) / 2) + $3 * s }' "$list")
    xdotool mousemove --window "$window" "$x" "$y" mousedown 1 sleep 0.1 mouseup 1 2>/dev/null
    sleep 0.3
}

# Starts scene $2 (bare, tutorial, still, overview, river, still-wide, river-wide), minimised when $1
# is 1, and after $seconds prints "<CPU s a second after the first $warm s> <peak RSS in KiB>
# <frames shown a second> <frames shown a second when settled>", or "fail <why>". The frames shown
# are the game's own counts from its closing log line: over the whole run (start-up and the clicks
# included), and over its last 600 frames (ten seconds at 60 a second, long after the clicks), the
# rate the scene settles into; the bare window shows all of its.
cpu_run() {
    local minimise=$1 scene=$2 program=${3:-$desktop} command
    case "$scene" in
        bare) command=("$bare" --seconds "$((seconds + 30))") ;;
        bare-canvas) command=("$bare" --canvas --seconds "$((seconds + 30))") ;;
        *) command=("$program" --data-dir "$(mktemp -d "$scratch/data-XXXXXX")") ;;
    esac
    local save= wide=
    case "$scene" in
        still) save=still ;;
        overview | river) save=working ;;
        still-wide) save=still wide=-wide ;;
        river-wide) save=working wide=-wide ;;
    esac
    [ -n "$save" ] && cp "$saves/$save.dat" "${command[2]}/player.dat"
    # A window the game restores at 1920x1080, as a player's maximised one: the screens side by side.
    [ -n "$wide" ] && printf 'WindowX=0\nWindowY=0\nWindowWidth=1920\nWindowHeight=1080\nWindowMaximized=0\nWindowFullScreen=0\n' >"${command[2]}/settings.ini"
    # Started directly, not through a function, so that $! is the program itself.
    "${command[@]}" >/dev/null 2>&1 &
    local pid=$!
    started=$(now_ns)
    local window=
    if [ "$minimise" = 1 ] || [ -n "$save" ]; then
        window=$(timeout 20 xdotool search --sync --pid "$pid" 2>/dev/null | head -n 1)
        if [ -z "$window" ]; then
            kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
            echo "fail no window of pid $pid appeared"
            return
        fi
        sleep 1
    fi
    if [ -n "$save" ]; then
        click_canvas "$window" "close-welcome$wide" "$saves/$save.clicks"
        [ "${scene%-wide}" = river ] && click_canvas "$window" "open-river$wide" "$saves/$save.clicks"
    fi
    if [ "$minimise" = 1 ]; then
        xdotool windowminimize "$window" 2>/dev/null
        sleep 0.5
        if ! xprop -id "$window" WM_STATE 2>/dev/null | grep -q "window state: Iconic"; then
            kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
            echo "fail the window did not become iconic (no window manager honoured the request)"
            return
        fi
    fi
    sleep_until "$warm"
    local at_warm at_end peak
    at_warm=$(cpu_ticks "$pid")
    sleep_until "$seconds"
    at_end=$(cpu_ticks "$pid")
    peak=$(peak_kib "$pid")
    local ended
    ended=$(now_ns)
    kill -TERM "$pid" 2>/dev/null
    for _ in 1 2 3 4 5 6 7 8 9 10; do kill -0 "$pid" 2>/dev/null || break; sleep 0.5; done
    kill -KILL "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    if [ -z "$at_warm" ] || [ -z "$at_end" ]; then
        echo "fail the program ended before $seconds s"
        return
    fi
    local shown=nan settled=nan
    if [ "${scene%-canvas}" = bare ]; then
        shown=60 settled=60
    elif [ -f "${command[2]}/claywright.log" ]; then
        shown=$(grep -o 'it was shown [0-9]* times' "${command[2]}/claywright.log" | tail -n 1 | awk -v s="$started" -v e="$ended" \
            '{ printf "%.1f", $4 / ((e - s) / 1e9) }')
        # The game's frames are paced at 60 a second while shown (a minimised window's at 10: no settled rate).
        [ "$minimise" = 1 ] || settled=$(grep -o '[0-9]* of its last [0-9]* frames were shown' "${command[2]}/claywright.log" | tail -n 1 \
            | awk '$5 > 0 { printf "%.2f", $1 * 60 / $5 }')
        [ -n "$shown" ] || shown=nan
        [ -n "$settled" ] || settled=nan
    fi
    awk -v w="$at_warm" -v e="$at_end" -v t="$tick" -v span="$((seconds - warm))" -v p="$peak" -v f="$shown" -v g="$settled" \
        'BEGIN { printf "%.4f %d %s %s\n", (e - w) / t / span, p, f, g }'
}

# Runs $cpu_runs interleaved rounds of the kinds given ("scene" or "scene:minimised", and either
# with "@also" for the --also program), each round every kind once, bare first; then prints each
# kind's median CPU, peak memory and frames shown against bare's.
cpu_rounds() {
    local kinds=("$@") kind round result failed=
    for kind in "${kinds[@]}"; do : >"$scratch/cpu-$kind"; done
    for ((round = 0; round < cpu_runs; round++)); do
        for kind in "${kinds[@]}"; do
            [ -n "${failed:-}" ] && [ "$kind" = "$failed" ] && continue
            local minimise=0 program=$desktop plain=${kind%@also}
            [ "$plain" != "$kind" ] && program=$also
            [ "${plain#*:}" = minimised ] && minimise=1
            result=$(cpu_run "$minimise" "${plain%%:*}" "$program")
            case "$result" in
                fail*) echo "$(printf '%-20s' "$kind") not measured: ${result#fail }"; failed=$kind ;;
                *) echo "$result" >>"$scratch/cpu-$kind" ;;
            esac
        done
    done
    local base=${kinds[0]}
    local bare_cpu bare_peak
    bare_cpu=$(cut -d' ' -f1 "$scratch/cpu-$base" | median)
    bare_peak=$(cut -d' ' -f2 "$scratch/cpu-$base" | median)
    for kind in "${kinds[@]}"; do
        [ -s "$scratch/cpu-$kind" ] || continue
        local cpu peak rounds shown settled
        cpu=$(cut -d' ' -f1 "$scratch/cpu-$kind" | median)
        peak=$(cut -d' ' -f2 "$scratch/cpu-$kind" | median)
        shown=$(cut -d' ' -f3 "$scratch/cpu-$kind" | grep -v nan | median)
        settled=$(cut -d' ' -f4 "$scratch/cpu-$kind" | grep -v nan | median)
        # Each round's own ratio: a round's runs are near each other in time, so this follows the load.
        rounds=$(paste -d' ' "$scratch/cpu-$kind" "$scratch/cpu-$base" | awk '{ print $1 / $5 }' | median)
        printf '%-20s CPU %s s a second (runs: %s), %s x %s (rounds: %.3g); peak RSS %.1f MiB, %+.1f MiB over %s; %s frames shown a second, %s settled (the last 600 frames)\n' \
            "$kind" "$cpu" "$(cut -d' ' -f1 "$scratch/cpu-$kind" | sort -g | tr '\n' ' ')" \
            "$(ratio "$cpu" "$bare_cpu")" "$base" "$rounds" \
            "$(awk -v p="$peak" 'BEGIN { print p / 1024 }')" "$(awk -v p="$peak" -v b="$bare_peak" 'BEGIN { print (p - b) / 1024 }')" "$base" "$shown" "$settled"
    done
}

# Starts program $1 on the working scene's river tab, as a player reaches it; its pid in $river_pid.
start_river() {
    river_pid=
    local dir window
    dir=$(mktemp -d "$scratch/data-XXXXXX")
    cp "$saves/working.dat" "$dir/player.dat"
    "$1" --data-dir "$dir" >/dev/null 2>&1 &
    local pid=$!
    window=$(timeout 20 xdotool search --sync --pid "$pid" 2>/dev/null | head -n 1)
    if [ -z "$window" ]; then
        kill "$pid" 2>/dev/null
        return
    fi
    sleep 1
    click_canvas "$window" close-welcome "$saves/working.clicks"
    click_canvas "$window" open-river "$saves/working.clicks"
    river_pid=$pid
    river_dir=$dir
}

if [ "$memory" -gt 0 ]; then
    echo
    echo "== resident memory over $memory minutes of the working scene on the river's tab, read once a minute (load average: $(cut -d' ' -f1-3 /proc/loadavg)) =="
    labels=(river)
    programs=("$desktop")
    [ -n "$also" ] && labels+=(river@also) && programs+=("$also")
    pids=()
    dirs=()
    for i in "${!programs[@]}"; do
        start_river "${programs[i]}"
        [ -n "$river_pid" ] || { echo "measure: ${labels[i]} did not open its window" >&2; exit 1; }
        pids+=("$river_pid")
        dirs+=("$river_dir")
        : >"$scratch/rss-${labels[i]}"
    done
    for ((minute = 1; minute <= memory; minute++)); do
        sleep 60
        line="minute $minute:"
        for i in "${!pids[@]}"; do
            rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/${pids[i]}/status" 2>/dev/null)
            [ -n "$rss" ] || { echo "measure: ${labels[i]} ended early" >&2; exit 1; }
            echo "$rss" >>"$scratch/rss-${labels[i]}"
            line+=" ${labels[i]} $(awk -v r="$rss" 'BEGIN { printf "%.2f", r / 1024 }') MiB"
        done
        echo "$line"
    done
    for i in "${!pids[@]}"; do
        kill -TERM "${pids[i]}" 2>/dev/null
        awk -v l="${labels[i]}" 'NR == 1 { first = $1; lo = $1; hi = $1 } { if ($1 < lo) lo = $1; if ($1 > hi) hi = $1; last = $1 }
            END { printf "%-12s first minute %.2f MiB, lowest %.2f, highest %.2f, last %.2f: within %+.2f / %+.2f MiB of the first minute\n",
                l, first / 1024, lo / 1024, hi / 1024, last / 1024, (lo - first) / 1024, (hi - first) / 1024 }' "$scratch/rss-${labels[i]}"
    done
    wait
    # What the collector saw, from the game's closing lines (a program older than that line says nothing).
    for i in "${!dirs[@]}"; do
        line=$(grep -o 'The session allocated [0-9]* bytes of objects and had [0-9]* collections' "${dirs[i]}/claywright.log" | tail -n 1)
        [ -n "$line" ] && printf '%-12s %s\n' "${labels[i]}" "$line"
    done
    exit 0
fi

# The kinds of scene asked for, each also for the --also program.
with_also() {
    local kind
    for kind in "$@"; do
        echo "$kind"
        [ -n "$also" ] && echo "$kind@also"
    done
}
shown_scenes=()
for scene in $scenes; do
    case "$scene" in
        river | overview | still | tutorial | river-wide | still-wide) shown_scenes+=("$scene") ;;
        bare-canvas) ;;
        minimised) ;;
        *) echo "measure: no scene called $scene" >&2 ;;
    esac
done

if [ ${#shown_scenes[@]} -gt 0 ]; then
    echo
    echo "== CPU and peak memory while each scene plays: $cpu_runs interleaved rounds of $seconds s runs (load average: $(cut -d' ' -f1-3 /proc/loadavg)) =="
    if [ $have_desktop -eq 1 ]; then
        mapfile -t kinds < <(with_also "${shown_scenes[@]}")
        [[ " $scenes " == *" bare-canvas "* ]] && kinds=(bare-canvas "${kinds[@]}")
        cpu_rounds bare "${kinds[@]}"
    else
        cpu_rounds bare
    fi
fi

# Minimising needs a window manager: without one the request is a message nobody answers.
if [[ " $scenes " != *" minimised "* ]]; then
    :
elif command -v openbox >/dev/null 2>&1; then
    openbox --sm-disable >/dev/null 2>&1 &
    wm_pid=$!
    sleep 1
    echo
    echo "== CPU while minimised (openbox as the window manager), the working scene: $cpu_runs rounds (load average: $(cut -d' ' -f1-3 /proc/loadavg)) =="
    if [ $have_desktop -eq 1 ]; then
        mapfile -t kinds < <(with_also river:minimised)
        cpu_rounds bare "${kinds[@]}"
    fi
else
    echo
    echo "measure: no window manager (openbox) here, so nothing can be minimised; that part is skipped"
fi
echo
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
[ $have_desktop -eq 1 ] || { echo; echo "measure: the desktop program was not measured: it did not build"; }
