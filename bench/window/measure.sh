#!/usr/bin/env bash
# Measures the game's window against the bare baseline window, side by side under one Xvfb with
# software GL: time to the first frame, update+draw time per frame (median and p99) on the
# scrolling title and on the quiz, bytes allocated in steady frames, and peak memory. Each variant
# (JIT, ReadyToRun) is published in Release and run RUNS times, baseline and game interleaved so
# that the machine's noise falls on both alike. Prints medians over the runs and game/baseline ratios.
#
# Usage: bench/window/measure.sh [RUNS]      (environment: FRAMES, WARMUP, OUT, VARIANTS)
set -euo pipefail
cd "$(dirname "$0")/../.."

RUNS=${1:-${RUNS:-5}}
FRAMES=${FRAMES:-900}          # frames per run (15 s at 60 frames a second)
WARMUP=${WARMUP:-120}          # frames after a screen appears that are not steady yet
QUIZ_FRAMES=${QUIZ_FRAMES:-480} # the quiz's steady frames: the last ones of its run, well after the interstitial
OUT=${OUT:-/tmp/tangoquest-window-bench}
VARIANTS=${VARIANTS:-"jit r2r"}

for tool in Xvfb xdotool awk; do
  command -v "$tool" >/dev/null || { echo "measure.sh: $tool is missing (.ci/run installs it)" >&2; exit 1; }
done

rm -rf "$OUT"
mkdir -p "$OUT"

publish() { # variant project output
  local extra=()
  if [ "$1" = r2r ]; then extra=(-r linux-x64 --self-contained false -p:PublishReadyToRun=true); fi
  dotnet publish "$2" -c Release "${extra[@]}" -o "$3" -v quiet -nologo >"$OUT/publish-$1-$(basename "$2").txt" 2>&1 \
    || { cat "$OUT/publish-$1-$(basename "$2").txt" >&2; exit 1; }
}

for variant in $VARIANTS; do
  echo "publishing $variant ..."
  publish "$variant" bench/TangoQuest.WindowBaseline "$OUT/$variant/baseline"
  publish "$variant" src/TangoQuest.Desktop "$OUT/$variant/game"
done

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>"$OUT/xvfb.txt" & echo "pid $!")
read -r _ XVFB_PID <&3
read -r DISPLAY_NUMBER <&3
export DISPLAY=":$DISPLAY_NUMBER" LIBGL_ALWAYS_SOFTWARE=1
cleanup() { kill "$XVFB_PID" 2>/dev/null || true; }
trap cleanup EXIT

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }

# Whether the game writes the bench log (see bench/window/README.md); without it only the outside measures are taken.
GAME_BENCH_LOG=no

wait_for_line() { # file text seconds
  local deadline=$(( $(now_ms) + $3 * 1000 ))
  until grep -qF -- "$2" "$1" 2>/dev/null; do
    [ "$(now_ms)" -lt "$deadline" ] || return 1
    sleep 0.05
  done
}

# Runs one program to its end (it quits itself after FRAMES frames) while watching it from outside:
# the time from launch to its window being mapped, and its peak resident memory (VmHWM).
# Arguments: name scenario command...; the scenario's driver runs beside it with $pid, $window, $stdout set.
run_one() {
  local name=$1 scenario=$2; shift 2
  local stdout="$OUT/$name.stdout" start window="" mapped_ms="" hwm=0 value
  start=$(now_ms)
  "$@" >"$stdout" 2>"$OUT/$name.stderr" &
  pid=$!
  while kill -0 "$pid" 2>/dev/null; do
    if [ -z "$window" ]; then
      window=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | tail -1 || true)
      if [ -n "$window" ]; then
        mapped_ms=$(( $(now_ms) - start ))
        ( drive_"$scenario" "$pid" "$window" "$stdout" ) >/dev/null 2>&1 &
      fi
    fi
    value=$(awk '/^VmHWM:/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
    if [ -n "$value" ] && [ "$value" -gt "$hwm" ]; then hwm=$value; fi
    sleep 0.01
  done
  wait "$pid" || { echo "$name exited with an error:" >&2; tail -5 "$OUT/$name.stderr" >&2; }
  wait 2>/dev/null || true
  echo "$name window-mapped-ms ${mapped_ms:-NA} vmhwm-kb $hwm" >>"$OUT/outside.txt"
}

drive_idle() { :; }

# The title's word list scrolled by the wheel, down and then back up, for the whole run.
drive_title() {
  local pid=$1 window=$2
  sleep 1
  xdotool mousemove --window "$window" 270 420
  while kill -0 "$pid" 2>/dev/null; do
    xdotool click --repeat 40 --delay 40 5
    xdotool click --repeat 40 --delay 40 4
  done
}

# Start, close the interstitial once it may be closed, then press an answer key every second: the
# timer runs and the texts change on every answer, slowly enough that the stage is not cleared.
drive_quiz() {
  local pid=$1 window=$2 stdout=$3 key=1
  xdotool windowfocus --sync "$window"
  wait_for_line "$stdout" "OnAdLoaded:Interstitial_Android" 20 || true
  xdotool key Return
  if wait_for_line "$stdout" "OnAdShowStart Interstitial_Android" 10; then
    until grep -qF "OnAdShowComplete:Interstitial_Android" "$stdout"; do
      sleep 0.5
      xdotool key Escape
      kill -0 "$pid" 2>/dev/null || return 0
    done
  fi
  wait_for_line "$stdout" "Ans:" 10 || true
  while kill -0 "$pid" 2>/dev/null; do
    xdotool key "$key"
    key=$(( key % 3 + 1 ))
    sleep 1
  done
}

for variant in $VARIANTS; do
  base="$OUT/$variant/baseline/TangoQuest.WindowBaseline"
  game="$OUT/$variant/game/TangoQuest.Desktop"
  if "$game" --help 2>/dev/null | grep -q -- '--bench-log'; then GAME_BENCH_LOG=yes; fi
  for run in $(seq 1 "$RUNS"); do
    echo "$variant run $run/$RUNS"
    run_one "$variant-baseline-$run" idle "$base" --frames "$FRAMES" --bench-log "$OUT/$variant-baseline-$run.bench"
    game_log=()
    [ "$GAME_BENCH_LOG" = yes ] && game_log=(--bench-log "$OUT/$variant-title-$run.bench")
    run_one "$variant-title-$run" title "$game" --size 540x960 --seed "$run" --data-dir "$OUT/data" --run-in-background --frames "$FRAMES" "${game_log[@]}"
    [ "$GAME_BENCH_LOG" = yes ] && game_log=(--bench-log "$OUT/$variant-quiz-$run.bench")
    run_one "$variant-quiz-$run" quiz "$game" --size 540x960 --seed "$run" --data-dir "$OUT/data" --run-in-background --frames "$((FRAMES + 600))" "${game_log[@]}"
  done
done

# Per run: first frame, and over the steady frames of one screen (its label, past WARMUP frames of
# it, or only its last N): median and p99 update+draw microseconds, bytes allocated in all of them,
# peak memory, count.
steady() { # bench-file label [last-N]
  local file=$1 label=$2 frames first peak n
  frames=$(mktemp)
  first=$(awk '$1 == "first-frame-ms" { print $2 }' "$file")
  peak=$(awk '$1 == "peak-rss-kb" { print $2 }' "$file")
  awk -v label="$label" -v warmup="$WARMUP" '$1 == "frame" && $3 == label { seen++; if (seen > warmup) print $4, $5 }' "$file" >"$frames"
  if [ -n "${3:-}" ]; then tail -n "$3" "$frames" >"$frames.tail"; mv "$frames.tail" "$frames"; fi
  n=$(wc -l <"$frames")
  if [ "$n" -eq 0 ]; then
    echo "${first:-NA} NA NA NA ${peak:-NA} 0"
  else
    local p50 p99 bytes
    p50=$(sort -n "$frames" | awk -v k=$(( (n + 1) / 2 )) 'NR == k { print $1 }')
    p99=$(sort -n "$frames" | awk -v k=$(( n * 99 / 100 > 0 ? n * 99 / 100 : 1 )) 'NR == k { print $1 }')
    bytes=$(awk '{ s += $2 } END { print s + 0 }' "$frames")
    echo "${first:-NA} $p50 $p99 $bytes ${peak:-NA} $n"
  fi
  rm -f "$frames"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "NA"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "NA" || b == "NA" || b == 0) print "NA"; else printf "%.2f", a / b }'; }
column_of() { awk -v c="$1" '$c != "NA" { print $c }'; }

report() { # variant
  local v=$1 f
  : >"$OUT/$v-baseline.steady"; : >"$OUT/$v-title.steady"; : >"$OUT/$v-quiz.steady"
  for run in $(seq 1 "$RUNS"); do
    steady "$OUT/$v-baseline-$run.bench" Baseline >>"$OUT/$v-baseline.steady"
    if [ "$GAME_BENCH_LOG" = yes ]; then
      steady "$OUT/$v-title-$run.bench" StartScene >>"$OUT/$v-title.steady"
      steady "$OUT/$v-quiz-$run.bench" MainScene "$QUIZ_FRAMES" >>"$OUT/$v-quiz.steady"
    fi
  done
  outside() { grep -E "^$v-$1-[0-9]+ " "$OUT/outside.txt" | awk -v c="$2" '{ print $c }' | median; }
  local bw tw qw bm tm qm
  bw=$(outside baseline 3); tw=$(outside title 3); qw=$(outside quiz 3)
  bm=$(outside baseline 5); tm=$(outside title 5); qm=$(outside quiz 5)
  echo
  echo "== $v: medians of $RUNS runs; steady frames: baseline and title past their first $WARMUP, quiz its last $QUIZ_FRAMES"
  printf '%-34s %12s %12s %12s %8s %8s\n' "measure" "baseline" "title" "quiz" "title/b" "quiz/b"
  printf '%-34s %12s %12s %12s %8s %8s\n' "window mapped, ms (outside)" "$bw" "$tw" "$qw" "$(ratio "$tw" "$bw")" "$(ratio "$qw" "$bw")"
  printf '%-34s %12s %12s %12s %8s %8s\n' "peak RSS VmHWM, MB (outside)" "$(awk -v k="$bm" 'BEGIN{printf "%.1f", k/1024}')" \
    "$(awk -v k="$tm" 'BEGIN{printf "%.1f", k/1024}')" "$(awk -v k="$qm" 'BEGIN{printf "%.1f", k/1024}')" "$(ratio "$tm" "$bm")" "$(ratio "$qm" "$bm")"
  local b t q
  for f in "1 first frame, ms" "2 update+draw median, us" "3 update+draw p99, us" "4 bytes allocated, steady frames" "5 peak RSS (own log), kB"; do
    local c=${f%% *} label=${f#* }
    b=$(column_of "$c" <"$OUT/$v-baseline.steady" | median)
    t=$(column_of "$c" <"$OUT/$v-title.steady" | median)
    q=$(column_of "$c" <"$OUT/$v-quiz.steady" | median)
    printf '%-34s %12s %12s %12s %8s %8s\n' "$label" "$b" "$t" "$q" "$(ratio "$t" "$b")" "$(ratio "$q" "$b")"
  done
  for s in baseline title quiz; do
    b=$(column_of 3 <"$OUT/$v-$s.steady" | median); t=$(column_of 2 <"$OUT/$v-$s.steady" | median)
    printf '%-34s %12s\n' "p99/median, $s" "$(ratio "$b" "$t")"
  done
}

{
  for variant in $VARIANTS; do report "$variant"; done
  if [ "$GAME_BENCH_LOG" = no ]; then
    echo
    echo "The game has no --bench-log option yet: its rows show only the outside measures (see bench/window/README.md)."
  fi
} | tee "$OUT/summary.txt"
