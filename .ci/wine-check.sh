#!/usr/bin/env bash
# Plays the Windows program under Wine on a virtual display, as a player's first two starts:
#   .ci/wine-check.sh PATH/Claywright.exe WORK_DIR
# The first start saves, the second loads that save (its log says how long the game was away), the
# backup of the first save is kept beside the second, and both starts exit with 0. Then a third start
# on a new folder is still playing when Windows ends the session (log-off or shut-down): it saves
# before it answers, and exits with 0 or is ended by the session after its answer.
set -uo pipefail
exe=$1
work=$2
rm -rf "$work"
mkdir -p "$work/data"
# A fresh Wine prefix for the run, outside the work folder (it is large), gone when done.
prefix=$(mktemp -d)
export WINEPREFIX="$prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
cleanup() {
    wineserver -k >/dev/null 2>&1
    rm -rf "$prefix"
}
trap cleanup EXIT

started=$SECONDS
timeout 300 xvfb-run -a wine wineboot -i >"$work/wineboot.log" 2>&1
wineserver -w
echo "wine: prefix made in $((SECONDS - started)) s"

# The data folder as Windows names it: the Z: drive is the Linux root.
data_windows="Z:$(realpath "$work/data" | sed 's|/|\\\\|g')"
failed=0
for start in first second; do
    started=$SECONDS
    timeout 300 xvfb-run -a wine "$exe" --frames 60 --data-dir "$data_windows" --screenshot "Z:$(realpath "$work" | sed 's|/|\\\\|g')\\\\$start.png" >"$work/$start.log" 2>&1
    status=$?
    if [ "$status" -ne 0 ]; then
        grep -v "^ALSA" "$work/$start.log" | tail -n 20
        echo "wine: the $start start exited with $status"
        failed=1
        break
    fi
    echo "wine: the $start start ran 60 frames in $((SECONDS - started)) s"
done
log="$work/data/claywright.log"
if [ "$failed" -eq 0 ]; then
    if [ ! -s "$work/data/player.dat" ]; then
        echo "wine: no save was written"
        failed=1
    fi
    if [ ! -s "$work/data/player.dat.bak" ]; then
        echo "wine: the save before the last one was not kept as player.dat.bak"
        failed=1
    fi
    if ! grep -q "Seconds since last played" "$log"; then
        echo "wine: the second start did not load the first one's save"
        failed=1
    fi
    if [ "$(grep -c "ERROR" "$log")" -ne 1 ] || ! grep -q "ERROR Save file not found in Z:.*\\\\player\.dat" "$log"; then
        # The first start logs that there is no save yet, under its Windows path; anything else is a fault.
        grep "ERROR" "$log"
        echo "wine: the Windows program logged errors"
        failed=1
    fi
    if [ ! -s "$work/second.png" ]; then
        echo "wine: the Windows program drew no picture"
        failed=1
    fi
fi
if [ "$failed" -eq 0 ]; then
    echo "wine: the Windows program saved at its first start, loaded at its second and kept the backup"

    # No autosave comes within the run, so a save on the new folder is the one made as the session ended.
    mkdir -p "$work/session"
    session_windows="Z:$(realpath "$work/session" | sed 's|/|\\\\|g')"
    started=$SECONDS
    GAME="$exe" DATA="$session_windows" LOG="$work/session/claywright.log" OUT="$work/session.log" timeout 300 xvfb-run -a bash -c '
        wine "$GAME" --data-dir "$DATA" --autosave-interval 3600 >"$OUT" 2>&1 &
        game=$!
        for _ in $(seq 600); do
            grep -q "Game state enabled" "$LOG" 2>/dev/null && break
            sleep 0.1
        done
        sleep 1
        wine wineboot --end-session
        wait "$game"
        exit $?'
    status=$?
    # Windows may end the process as soon as the game answers WM_ENDSESSION, which it does once it has
    # saved: Wine then kills it (137) if it has not yet returned from Main on its own. Either way the
    # save must be there; any other exit is a fault.
    if [ "$status" -ne 0 ] && [ "$status" -ne 137 ]; then
        grep -v "^ALSA" "$work/session.log" | tail -n 20
        echo "wine: the game exited with $status when the session ended"
        failed=1
    elif [ ! -s "$work/session/player.dat" ] || ! grep -q "Game state disabled" "$work/session/claywright.log"; then
        grep -v "^ALSA" "$work/session.log" | tail -n 20
        echo "wine: the game did not save when the session ended (exit $status)"
        failed=1
    elif [ "$status" -eq 0 ]; then
        echo "wine: the game saved and exited with 0 when the session ended ($((SECONDS - started)) s)"
    else
        echo "wine: the game saved, and was ended by the session after its answer ($((SECONDS - started)) s)"
    fi
fi
exit "$failed"
