#!/usr/bin/env bash
# Measures the game's window against the bare baseline window, side by side under one Xvfb with
# software GL. Each variant (JIT, ReadyToRun) is published in Release and run RUNS times, game and
# baseline interleaved so that the machine's noise falls on both alike. Scenarios of the game:
#   title  the title's word list scrolled by the wheel;
#   quiz   a stage played slowly (an answer key a second), its last QUIZ_FRAMES frames;
#   game   a whole game by keys: a first stage lost to the clock, its result, retry, the five
#          stages with their interstitials, the game clear, back to the title; the CPU of the still
#          title and result screens is sampled on the way.
# The baseline then runs as many frames as that run's whole game. Prints, per figure, the median over
# the runs with its spread and the target; per-run figures stay in $OUT/*.figures.
#
# Usage: bench/window/measure.sh [RUNS]
#   environment: FRAMES, WARMUP, QUIZ_FRAMES, CPU_SECONDS, SETTLE_SECONDS, STARTS, OUT, VARIANTS, SCENARIOS
set -euo pipefail
cd "$(dirname "$0")/../.."

RUNS=${1:-${RUNS:-5}}
FRAMES=${FRAMES:-900}            # frames of the title and quiz runs, and the baseline's least (15 s at 60 a second)
WARMUP=${WARMUP:-120}            # frames after a screen appears that are not steady yet
QUIZ_FRAMES=${QUIZ_FRAMES:-480}  # the quiz's steady frames: the last ones of its run, well after the interstitial
CPU_SECONDS=${CPU_SECONDS:-5}    # how long the CPU of a still screen is sampled
SETTLE_SECONDS=${SETTLE_SECONDS:-2}  # the pause before each launch
STARTS=${STARTS:-2}              # short launches of the baseline a run besides its long one, for the pooled first frame
OUT=${OUT:-/tmp/tangoquest-window-bench}
VARIANTS=${VARIANTS:-"jit r2r"}
SCENARIOS=${SCENARIOS:-"title quiz game"}
GAME_FRAME_CAP=36000             # a whole game that hangs still ends (10 minutes)

for tool in Xvfb xdotool awk getconf; do
  command -v "$tool" >/dev/null || { echo "measure.sh: $tool is missing (.ci/run installs it)" >&2; exit 1; }
done
CLOCK_TICKS=$(getconf CLK_TCK)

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

# How many lines of a file hold a text.
count() { grep -cF -- "$2" "$1" 2>/dev/null || true; }

# Waits until a file holds a text at least N times; false after the given milliseconds.
wait_count() { # file text n milliseconds
  local deadline=$(( $(now_ms) + $4 ))
  until [ "$(count "$1" "$2")" -ge "$3" ]; do
    [ "$(now_ms)" -lt "$deadline" ] || return 1
    sleep 0.02
  done
}

wait_for_line() { wait_count "$1" "$2" 1 $(( $3 * 1000 )); } # file text seconds

# Samples the CPU a process uses (user + system, from /proc/PID/stat) for CPU_SECONDS, in cores,
# into $OUT/$name.figures as "cpu.LABEL VALUE".
sample_cpu() { # pid label
  local t0 t1 c0 c1
  ticks() { awk '{ sub(/^.*\) /, ""); print $12 + $13 }' "/proc/$1/stat"; }
  t0=$(date +%s%N); c0=$(ticks "$1") || return 0
  sleep "$CPU_SECONDS"
  t1=$(date +%s%N); c1=$(ticks "$1") || return 0
  awk -v c="$(( c1 - c0 ))" -v hz="$CLOCK_TICKS" -v ns="$(( t1 - t0 ))" -v l="$2" \
    'BEGIN { printf "cpu.%s %.3f\n", l, (c / hz) / (ns / 1e9) }' >>"$OUT/$name.figures"
}

# Runs one program to its end (it quits itself after its frames, or is told to by its driver) while
# watching it from outside: the time from launch to its window being mapped, and its peak resident
# memory (VmHWM). Arguments: name scenario command...; the scenario's driver runs beside it with
# $pid, $window, $name set.
run_one() {
  local name=$1 scenario=$2; shift 2
  local start window="" mapped_ms="" hwm=0 value
  # Launched straight after the last program ended, the title started 20-30% slower from the
  # runtime's own start on (before any code of its own ran); a pause lets the machine settle.
  sleep "$SETTLE_SECONDS"
  start=$(now_ms)
  "$@" >"$OUT/$name.stdout" 2>"$OUT/$name.stderr" &
  pid=$!
  while kill -0 "$pid" 2>/dev/null; do
    if [ -z "$window" ]; then
      window=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | tail -1 || true)
      if [ -n "$window" ]; then
        mapped_ms=$(( $(now_ms) - start ))
        ( drive_"$scenario" "$pid" "$window" ) >"$OUT/$name.driver" 2>&1 &
      fi
    fi
    value=$(awk '/^VmHWM:/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
    if [ -n "$value" ] && [ "$value" -gt "$hwm" ]; then hwm=$value; fi
    sleep 0.01
  done
  wait "$pid" || { echo "$name exited with an error:" >&2; tail -5 "$OUT/$name.stderr" >&2; }
  wait 2>/dev/null || true
  { echo "mapped_ms ${mapped_ms:-NA}"; echo "hwm_kb $hwm"; } >>"$OUT/$name.figures"
}

# A launch that is only timed to its first frame.
drive_none() { :; }

# The bare window scrolls by itself; its CPU is sampled once it has settled.
drive_idle() {
  sleep 3
  sample_cpu "$1" baseline
}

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
  local pid=$1 window=$2 stdout="$OUT/$name.stdout" key=1
  xdotool windowfocus --sync "$window"
  wait_for_line "$stdout" "OnAdLoaded:Interstitial_Android" 20 || true
  xdotool key Return
  if wait_for_line "$stdout" "OnAdShowStart Interstitial_Android" 10; then
    until grep -qF "OnAdShowComplete:Interstitial_Android" "$stdout"; do
      sleep 0.5
      xdotool key Escape
      # The close is written a frame or two later; an Esc sent again meanwhile would open the pause panel.
      wait_for_line "$stdout" "OnAdShowComplete:Interstitial_Android" 1 || true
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

# What the whole game's driver reads in the game's log: every scene's advert controller logs its
# game IDs when its scene starts, each stage set-up asks for the interstitial, and the quiz logs
# "Ans:" for every question it makes (so a new one means the last answer was right).
SCENE_LINE="iOS ID "
SET_UP_LINE="ShowInterstitialAds Ad: Interstitial_Android"
ANSWER_LINE="Ans:"
LOADED_LINE="OnAdLoaded:Interstitial_Android"
SHOWN_LINE="OnAdShowStart Interstitial_Android"
CLOSED_LINE="OnAdShowComplete:Interstitial_Android"
ANSWER_WAIT_MS=250   # how long an answer key is given to make the next question before the next key is tried

# How many set-ups the log holds, and 1 if the last of them has made its first question, else 0.
set_up_answered() {
  awk -v s="$SET_UP_LINE" -v a="$ANSWER_LINE" 'index($0, s) == 1 { n++; q = 0 } index($0, a) == 1 { q = 1 } END { print n + 0, q + 0 }' "$1"
}

# After a stage set-up has been asked for: its first question, and the interstitial, which comes up
# before the question when the set-up waits for it or just after when it does not, closed with Esc
# once its close control is lit. An interstitial is on screen while more have started than closed.
begin_stage() { # log n: the game's nth set-up
  local log=$1 n=$2 asked="" deadline closed
  deadline=$(( $(now_ms) + 15000 ))
  while [ "$(now_ms)" -lt "$deadline" ]; do
    closed=$(count "$log" "$CLOSED_LINE")
    if [ "$(count "$log" "$SHOWN_LINE")" -gt "$closed" ]; then
      sleep 0.5
      xdotool key Escape
      # The close is logged a frame or two later; an Esc sent again meanwhile would open the quiz's pause panel.
      wait_count "$log" "$CLOSED_LINE" $(( closed + 1 )) 1000 || true
      continue
    fi
    if [ "$(set_up_answered "$log")" = "$n 1" ]; then
      [ -n "$asked" ] || asked=$(now_ms)
      # Half a second for an interstitial asked for with the question to come up.
      [ $(( $(now_ms) - asked )) -lt 500 ] || return 0
    fi
    sleep 0.02
  done
  return 1
}

# Answers a stage whose first question is up: the keys 1, 2, 3 in turn find each right answer within
# three presses (a new question means the last key was right). Three misses in a row mean the stage
# was cleared by one of them (the answer buttons are hidden then), so Enter goes on to the next stage's
# set-up or the result screen; it does nothing if a slow frame only made the misses look so.
play_stage() { # log
  local log=$1 key=1 misses=0 before set_ups scenes deadline
  set_ups=$(count "$log" "$SET_UP_LINE"); scenes=$(count "$log" "$SCENE_LINE")
  deadline=$(( $(now_ms) + 120000 ))
  while [ "$(count "$log" "$SET_UP_LINE")" -eq "$set_ups" ] && [ "$(count "$log" "$SCENE_LINE")" -eq "$scenes" ]; do
    [ "$(now_ms)" -lt "$deadline" ] || { echo "stage not cleared"; return 1; }
    before=$(count "$log" "$ANSWER_LINE")
    xdotool key "$key"
    if wait_count "$log" "$ANSWER_LINE" $(( before + 1 )) "$ANSWER_WAIT_MS"; then
      misses=0
    else
      key=$(( key % 3 + 1 ))
      misses=$(( misses + 1 ))
      if [ "$misses" -ge 3 ]; then
        xdotool key Return
        sleep 0.5
        misses=0
      fi
    fi
  done
}

# Ends the game, as its end button would, when the driver cannot go on.
give_up() { # pid message
  echo "$2"
  kill -TERM "$1" 2>/dev/null || true
}

drive_game() {
  local pid=$1 window=$2 log="$OUT/$name.log" stage
  xdotool windowfocus --sync "$window"
  # The title, still, once its advert has loaded and its sprites are in.
  wait_for_line "$log" "$LOADED_LINE" 20 || true
  sleep 1
  sample_cpu "$pid" title
  # A first stage, lost to the clock.
  xdotool key Return
  begin_stage "$log" 1 || { give_up "$pid" "no first question"; return 0; }
  wait_count "$log" "$SCENE_LINE" 3 90000 || { give_up "$pid" "no result screen"; return 0; }
  # The result screen comes in with its time-up sign, the dip and its stars (about 100 frames): sampled once still.
  sleep 2.5
  sample_cpu "$pid" result
  # Retry once the result screen has loaded the next interstitial, then all five stages.
  wait_count "$log" "$LOADED_LINE" 2 10000 || true
  xdotool key Return
  for stage in 1 2 3 4 5; do
    begin_stage "$log" $(( stage + 1 )) || { give_up "$pid" "stage $stage: no first question"; return 0; }
    play_stage "$log" || { give_up "$pid" "stage $stage not cleared"; return 0; }
  done
  # The game clear, and back to the title (Enter is back there).
  wait_count "$log" "$SCENE_LINE" 5 10000 || { give_up "$pid" "no game clear"; return 0; }
  sleep 1
  xdotool key Return
  wait_count "$log" "$SCENE_LINE" 6 10000 || { give_up "$pid" "no title after the game clear"; return 0; }
  sleep 1
  sample_cpu "$pid" title-again
  # SIGTERM ends the game as its end button does, and the bench log is written.
  kill -TERM "$pid"
}

for variant in $VARIANTS; do
  base="$OUT/$variant/baseline/TangoQuest.WindowBaseline"
  game="$OUT/$variant/game/TangoQuest.Desktop"
  for run in $(seq 1 "$RUNS"); do
    echo "$variant run $run/$RUNS"
    baseline_frames=$FRAMES
    for scenario in $SCENARIOS; do
      name="$variant-$scenario-$run"
      case $scenario in
        title) run_one "$name" title "$game" --size 540x960 --seed "$run" --data-dir "$OUT/data" --run-in-background --frames "$FRAMES" --bench-log "$OUT/$name.bench" ;;
        quiz) run_one "$name" quiz "$game" --size 540x960 --seed "$run" --data-dir "$OUT/data" --run-in-background --frames "$((FRAMES + 600))" --bench-log "$OUT/$name.bench" ;;
        game)
          run_one "$name" game "$game" --size 540x960 --seed "$run" --data-dir "$OUT/data" --run-in-background --frames "$GAME_FRAME_CAP" \
            --log "$OUT/$name.log" --bench-log "$OUT/$name.bench"
          played=$(count "$OUT/$name.bench" "frame ")
          [ "$played" -gt "$baseline_frames" ] && baseline_frames=$played
          grep -v '^$' "$OUT/$name.driver" >&2 || true
          ;;
        *) echo "measure.sh: no scenario \"$scenario\"" >&2; exit 1 ;;
      esac
    done
    name="$variant-baseline-$run"
    run_one "$name" idle "$base" --frames "$baseline_frames" --bench-log "$OUT/$name.bench"
    for start in $(seq 1 "$STARTS"); do
      name="$variant-start-$run-$start"
      run_one "$name" none "$base" --frames 60 --bench-log "$OUT/$name.bench"
    done
  done
done

# Every frame of a bench log as "INDEX SCENE US BYTES DRAWN QUIET": DRAWN 1 for a drawn frame (the
# baseline draws them all), QUIET 1 for a steady one, where nothing happened: no log line, no tag
# but drawn or still, and not the frame before a scene change (where the key was handled).
frames_of() { # bench
  awk '$1 == "frame" { n++; i[n] = $2; s[n] = $3; u[n] = $4; b[n] = $5; t[n] = $6; l[n] = $7 }
    END {
      for (k = 1; k <= n; k++) {
        drawn = (t[k] == "" || index(t[k], "drawn") == 1)
        quiet = (t[k] == "" || t[k] == "drawn" || t[k] == "still") && (k == 1 || l[k] == l[k - 1]) && !(k < n && index(t[k + 1], "scene"))
        print i[k], s[k], u[k], b[k], drawn, quiet
      }
    }' "$1"
}

# Median and p99 of the first column of a file, as "PREFIXmedian_us" and "PREFIXp99_us".
percentiles() { # file prefix
  local n; n=$(wc -l <"$1")
  [ "$n" -gt 0 ] || return 0
  sort -n "$1" | awk -v n="$n" -v p="$2" '
    NR == int((n + 1) / 2) { print p "median_us", $1 }
    NR == (int(n * 99 / 100) > 0 ? int(n * 99 / 100) : 1) { print p "p99_us", $1 }'
}

# Per-run figures of one bench log, appended to its .figures file as "KEY VALUE" lines: first_ms,
# peak_kb (own log), max_us and max_at (the longest frame after the first: index, scene and tags);
# over the steady frames (a scene's frames past WARMUP, "any" for every scene, or only the last N):
# median_us, p99_us and frames; the drawn ones' drawn_median_us, drawn_p99_us, drawn_frames; bytes;
# and quiet_bytes, quiet_frames over those where nothing happened.
steady_figures() { # bench label [last-N]
  local file=$1 label=$2 frames
  frames=$(mktemp)
  awk '$1 == "first-frame-ms" { print "first_ms", $2 } $1 == "peak-rss-kb" { print "peak_kb", $2 }' "$file"
  awk '$1 == "frame" && $2 > 0 && $4 > max { max = $4; at = $2 ":" $3 ":" ($6 == "" ? "drawn" : $6) } END { print "max_us", max + 0; print "max_at", at }' "$file"
  frames_of "$file" | awk -v label="$label" -v warmup="$WARMUP" '$2 == label || label == "any" { seen++; if (seen > warmup) print $3, $4, $5, $6 }' >"$frames"
  if [ -n "${3:-}" ]; then tail -n "$3" "$frames" >"$frames.tail"; mv "$frames.tail" "$frames"; fi
  percentiles "$frames" ""
  awk '$3 == 1' "$frames" >"$frames.drawn"
  percentiles "$frames.drawn" drawn_
  awk '{ n++; bytes += $2; if ($3) drawn++; if ($4) { quiet++; quiet_bytes += $2 } }
    END { print "frames", n + 0; print "bytes", bytes + 0; print "drawn_frames", drawn + 0; print "quiet_frames", quiet + 0; print "quiet_bytes", quiet_bytes + 0 }' "$frames"
  rm -f "$frames" "$frames.drawn"
}

# The whole game's figures from its bench log and its log: bytes in every frame after the first and
# the frames that allocated; each scene change (the frame tagged "scene" with the one before, where
# the key was handled, and the one after) and each stage start (from the frame before the set-up
# asked for the interstitial to the frame after the stage's first question), its longest frame.
# The driver's stage starts are, in order: the stage lost to the clock, then stages 1 to 5.
game_figures() { # bench log
  local bench=$1 log=$2
  awk '$1 == "frame" && $2 > 0 { bytes += $5; if ($5 > 0) allocating++ } END { print "all_bytes", bytes + 0; print "allocating_frames", allocating + 0 }' "$bench"
  # The log's line numbers of each set-up request and the first question after it.
  awk -v set_up="$SET_UP_LINE" -v answer="$ANSWER_LINE" '
    index($0, set_up) == 1 { open = NR }
    index($0, answer) == 1 && open { print open, NR; open = 0 }' "$log" >"$bench.stages"
  awk -v stages="$bench.stages" '
    BEGIN { while ((getline line < stages) > 0) { split(line, p, " "); from[++k] = p[1]; to[k] = p[2] } }
    $1 != "frame" { next }
    { i = $2; us[i] = $4; scene[i] = $3; tags[i] = $6; lines[i] = $7; last = i }
    END {
      changes = 0
      for (i = 1; i <= last; i++) {
        if (index(tags[i], "scene")) {
          m = us[i - 1]; if (us[i] > m) m = us[i]; if (i < last && us[i + 1] > m) m = us[i + 1]
          printf "scene.%d.%s-%s %d\n", ++changes, scene[i - 1], scene[i], m
        }
      }
      for (s = 1; s <= k; s++) {
        a = -1; b = -1
        for (i = 0; i <= last; i++) {
          if (a < 0 && lines[i] >= from[s]) a = i
          if (b < 0 && lines[i] >= to[s]) b = i
        }
        if (a < 0 || b < 0) continue
        m = 0
        for (i = (a > 0 ? a - 1 : 0); i <= b + 1 && i <= last; i++) if (us[i] > m) m = us[i]
        printf "stage.%d %d\n", s, m
      }
    }' "$bench"
}

for variant in $VARIANTS; do
  for run in $(seq 1 "$RUNS"); do
    steady_figures "$OUT/$variant-baseline-$run.bench" Baseline >>"$OUT/$variant-baseline-$run.figures"
    for scenario in $SCENARIOS; do
      f="$OUT/$variant-$scenario-$run"
      [ -s "$f.bench" ] || { echo "measure.sh: $f.bench is missing (see $f.stderr)" >&2; continue; }
      case $scenario in
        title) steady_figures "$f.bench" StartScene >>"$f.figures" ;;
        quiz) steady_figures "$f.bench" MainScene "$QUIZ_FRAMES" >>"$f.figures" ;;
        game) steady_figures "$f.bench" any >>"$f.figures"; game_figures "$f.bench" "$f.log" >>"$f.figures" ;;
      esac
    done
  done
done

# One figure of every run of a variant (its value, or a ratio of two), as "median [min-max]".
values() { # variant scenario key [baseline-scenario baseline-key]
  local run a b
  for run in $(seq 1 "$RUNS"); do
    a=$(awk -v k="$3" '$1 == k { print $2; exit }' "$OUT/$1-$2-$run.figures" 2>/dev/null || true)
    if [ -n "${4:-}" ]; then
      b=$(awk -v k="$5" '$1 == k { print $2; exit }' "$OUT/$1-$4-$run.figures" 2>/dev/null || true)
      [ -n "$a" ] && [ -n "$b" ] && awk -v a="$a" -v b="$b" 'BEGIN { if (b != 0) printf "%.3f\n", a / b }'
    elif [ -n "$a" ]; then echo "$a"; fi
  done
}
spread() { # scale (divide by) decimals
  sort -g | awk -v s="$1" -v d="$2" '{ v[NR] = $1 / s } END {
    if (NR == 0) { print "NA"; exit }
    m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
    if (NR == 1) printf "%.*f\n", d, m; else printf "%.*f [%.*f-%.*f]\n", d, m, d, v[1], d, v[NR] }'
}
# Every launch's first frame of a variant, one a line: the game's (every scenario starts the same
# way, to the title) or the baseline's (its long runs and its short starts).
first_frames() { # variant game|baseline
  local file
  if [ "$2" = game ]; then
    for s in $SCENARIOS; do for file in "$OUT/$1-$s"-*.bench; do [ -e "$file" ] && awk '$1 == "first-frame-ms" { print $2 }' "$file"; done; done
  else
    for file in "$OUT/$1-baseline"-*.bench "$OUT/$1-start"-*.bench; do [ -e "$file" ] && awk '$1 == "first-frame-ms" { print $2 }' "$file"; done
  fi
  return 0
}
row() { printf '| %-60s | %-20s | %-24s | %-18s | %-7s |\n' "$@"; }

report() { # variant
  local v=$1 s key keys
  echo
  echo "== $v: median [min-max] of $RUNS runs; ratios taken per run, the game over that run's baseline"
  echo "   steady frames: past the first $WARMUP of the screen (title, whole game), the quiz's last $QUIZ_FRAMES"
  row "figure" "baseline" "game" "game/baseline" "target"
  row "------------------------------------------------------------" "--------------------" "------------------------" "------------------" "-------"
  for s in $SCENARIOS; do
    row "$s: first frame, ms" "$(values "$v" baseline first_ms | spread 1 1)" "$(values "$v" "$s" first_ms | spread 1 1)" "$(values "$v" "$s" first_ms baseline first_ms | spread 1 2)" "<= 1.2"
    row "$s: update+draw median, drawn frames, us" "$(values "$v" baseline median_us | spread 1 0)" "$(values "$v" "$s" drawn_median_us | spread 1 0)" "$(values "$v" "$s" drawn_median_us baseline median_us | spread 1 2)" "<= 1.2"
    row "$s: p99/median, drawn frames" "$(values "$v" baseline p99_us baseline median_us | spread 1 2)" "$(values "$v" "$s" drawn_p99_us "$s" drawn_median_us | spread 1 2)" "" "<= 2"
    row "$s: steady frames, of them drawn" "$(values "$v" baseline frames | spread 1 0)" "$(values "$v" "$s" frames | spread 1 0) / $(values "$v" "$s" drawn_frames | spread 1 0)" "" ""
    row "$s: update+draw median, all frames, us" "" "$(values "$v" "$s" median_us | spread 1 0)" "" ""
    row "$s: bytes allocated, quiet steady frames" "$(values "$v" baseline quiet_bytes | spread 1 0)" "$(values "$v" "$s" quiet_bytes | spread 1 0)" "" "0"
    row "$s: bytes allocated, all steady frames" "$(values "$v" baseline bytes | spread 1 0)" "$(values "$v" "$s" bytes | spread 1 0)" "" ""
    row "$s: peak RSS VmHWM, MB (outside)" "$(values "$v" baseline hwm_kb | spread 1024 1)" "$(values "$v" "$s" hwm_kb | spread 1024 1)" "$(values "$v" "$s" hwm_kb baseline hwm_kb | spread 1 2)" "<= 1.3"
    row "$s: window mapped, ms (outside)" "$(values "$v" baseline mapped_ms | spread 1 0)" "$(values "$v" "$s" mapped_ms | spread 1 0)" "$(values "$v" "$s" mapped_ms baseline mapped_ms | spread 1 2)" ""
  done
  local game_first base_first game_median base_median
  game_first=$(first_frames "$v" game); base_first=$(first_frames "$v" baseline)
  game_median=$(printf '%s' "$game_first" | spread 1 3 | cut -d' ' -f1); base_median=$(printf '%s' "$base_first" | spread 1 3 | cut -d' ' -f1)
  row "first frame, every launch pooled, ms ($(printf '%s' "$game_first" | grep -c .) / $(printf '%s' "$base_first" | grep -c .))" \
    "$(printf '%s' "$base_first" | spread 1 1)" "$(printf '%s' "$game_first" | spread 1 1)" \
    "$(awk -v a="$game_median" -v b="$base_median" 'BEGIN { if (a != "NA" && b != "NA" && b > 0) printf "%.2f", a / b; else print "NA" }')" "<= 1.2"
  if [[ " $SCENARIOS " == *" game "* ]]; then
    row "game: longest frame after the first, ms" "$(values "$v" baseline max_us | spread 1000 1)" "$(values "$v" game max_us | spread 1000 1)" "$(values "$v" game max_us baseline max_us | spread 1 2)" "<= 3"
    keys=$(for run in $(seq 1 "$RUNS"); do awk '$1 ~ /^(scene|stage)\./ { print $1 }' "$OUT/$v-game-$run.figures" 2>/dev/null; done | sort -t. -k1,1r -k2,2n -u)
    for key in $keys; do
      local label
      case $key in
        stage.1) label="stage start 1 (stage 1, lost)" ;;
        stage.*) label="stage start ${key#stage.} (stage $(( ${key#stage.} - 1 )))" ;;
        *) label="scene change ${key#scene.}"; label=${label/./ } ;;
      esac
      row "  $label, longest frame, ms" "" "$(values "$v" game "$key" | spread 1000 1)" "" "< 16.7"
    done
    row "game: bytes allocated, every frame" "" "$(values "$v" game all_bytes | spread 1 0)" "" ""
    row "game: frames that allocated" "" "$(values "$v" game allocating_frames | spread 1 0)" "" ""
    for s in title result title-again; do
      row "game: CPU, still $s, cores" "$(values "$v" baseline cpu.baseline | spread 1 3)" "$(values "$v" game "cpu.$s" | spread 1 3)" "$(values "$v" game "cpu.$s" baseline cpu.baseline | spread 1 2)" "<= 0.5"
    done
  fi
  echo
  for s in $SCENARIOS baseline; do
    echo "longest frame after the first, per run ($v $s, index:scene:tags us): $(for run in $(seq 1 "$RUNS"); do
      awk '$1 == "max_at" { a = $2 } $1 == "max_us" { u = $2 } END { printf "%s %s; ", a, u }' "$OUT/$v-$s-$run.figures" 2>/dev/null; done)"
  done
}

{
  echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) CPUs"
  for variant in $VARIANTS; do report "$variant"; done
} | tee "$OUT/summary.txt"
