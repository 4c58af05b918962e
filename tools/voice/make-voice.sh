#!/usr/bin/env bash
# Makes the spoken clip of every English text in the word table, and their manifest.
#   tools/voice/make-voice.sh [OUT]    (OUT defaults to src/TangoQuest.Desktop/Assets/voice)
# Festival's HTS voice speaks each text (or what spoken.tsv says to speak for it, with the
# readings of lexicon.scm); sox trims the silence at both ends, resamples and sets the loudness
# by RMS; oggenc encodes with a fixed serial, so the same inputs give the same bytes.
set -euo pipefail
export LC_ALL=C.UTF-8

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="${1:-$root/src/TangoQuest.Desktop/Assets/voice}"
table="$root/src/TangoQuest/data/AppInfo.WordTable.cs"

rate=22050
# Speech at -20 dBFS RMS is as loud as the effects (about -18) without being louder; a clip whose
# peaks would pass -1 dBFS is turned down to that instead of clipping.
target_rms_db=-20
peak_limit_db=-1
# Below this a clip's ends count as silence (the voice's own noise floor sits near -65 dBFS); after
# trimming, each end gets this much true silence back, so no clip starts or stops on a sound.
silence_db=-50
margin=0.04
# The voice speaks a fifth slower than its natural pace: these are words for children to learn.
speed=0.8
quality=3
serial=1

packages=(festival festvox-us-slt-hts sox vorbis-tools)
missing=()
for package in "${packages[@]}"; do
  dpkg -s "$package" >/dev/null 2>&1 || missing+=("$package")
done
if [ "${#missing[@]}" -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  if [ "$(id -u)" -eq 0 ]; then sudo=""; else sudo="sudo"; fi
  $sudo apt-get update -qq
  $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/raw" "$work/clean"

# What to say instead of a text that does not read aloud as written.
declare -A spoken=()
while IFS=$'\t' read -r english say; do
  [ "$english" = "english" ] || [ "${english:0:1}" = "#" ] || [ -z "$english" ] || spoken["$english"]="$say"
done < "$here/spoken.tsv"

# The English column in table order, its \uXXXX escapes read, each text once.
declare -A seen=() named=()
texts=() files=()
while IFS= read -r escaped; do
  text="$(printf '%b' "$escaped")"
  [ -z "${seen[$text]:-}" ] || continue
  seen["$text"]=1
  name="$(printf '%s' "$text" | tr '[:upper:]' '[:lower:]' | sed -E 's/[^a-z0-9]+/-/g; s/^-+|-+$//g')"
  if [ -z "$name" ] || [ -n "${named[$name]:-}" ]; then
    echo "make-voice: \"$text\" gives the clip name \"$name\", empty or taken by \"${named[$name]:-}\"" >&2
    exit 1
  fi
  named["$name"]="$text"
  texts+=("$text")
  files+=("$name")
done < <(grep -oP '^\s*\{ "\K[^"]*(?=", ")' "$table")
if [ "${#texts[@]}" -eq 0 ]; then
  echo "make-voice: no words found in $table" >&2
  exit 1
fi
for english in "${!spoken[@]}"; do
  [ -n "${seen[$english]:-}" ] || { echo "make-voice: spoken.tsv names \"$english\", which is not in the word table" >&2; exit 1; }
done

# One Festival process speaks every text.
script="$work/speak.scm"
{
  echo "(voice_cmu_us_slt_arctic_hts)"
  echo "(set! hts_engine_params (append hts_engine_params '((\"-r\" $speed))))"
  echo "(load \"$here/lexicon.scm\")"
  for i in "${!texts[@]}"; do
    say="${spoken[${texts[$i]}]:-${texts[$i]}}"
    say="${say//\\/\\\\}"
    echo "(utt.save.wave (SynthText \"${say//\"/\\\"}\") \"$work/raw/${files[$i]}.wav\" 'riff)"
  done
} > "$script"
if ! festival -b "$script" > "$work/festival.log" 2>&1; then
  cat "$work/festival.log" >&2
  exit 1
fi

# Trim, resample and level one clip; then encode it.
clean() {
  local name="$1" raw="$work/raw/$1.wav" trimmed="$work/clean/$1.trim.wav" level="$work/clean/$1.wav"
  # Headroom before resampling, so the overshoot of the voice's loudest peaks cannot clip.
  sox -R -D "$raw" -e floating-point -b 32 "$trimmed" \
    silence 1 0.005 "${silence_db}d" reverse silence 1 0.005 "${silence_db}d" reverse gain -6 rate -v "$rate" pad "$margin" "$margin"
  read -r rms peak < <(sox "$trimmed" -n stats 2>&1 | awk '/^RMS lev dB/ { r = $4 } /^Pk lev dB/ { p = $4 } END { print r, p }')
  local gain
  gain="$(awk -v r="$rms" -v p="$peak" -v t="$target_rms_db" -v l="$peak_limit_db" 'BEGIN { g = t - r; if (p + g > l) g = l - p; printf "%.2f", g }')"
  sox -R -D "$trimmed" -e signed-integer -b 16 "$level" gain "$gain"
  oggenc -Q -s "$serial" -q "$quality" "$level" -o "$out/$name.ogg"
}
export -f clean
export work rate target_rms_db peak_limit_db silence_db margin quality serial out

mkdir -p "$out"
rm -f "$out"/*.ogg "$out/manifest.tsv"
printf '%s\n' "${files[@]}" | xargs -P "$(nproc)" -I{} bash -c 'clean "$1"' _ {}

# The manifest: what the game looks a clip up by, the file, its hash, its length and what it says.
{
  printf 'english\tfile\tsha256\tseconds\tspoken\n'
  for i in "${!texts[@]}"; do
    file="${files[$i]}.ogg"
    hash="$(sha256sum "$out/$file" | cut -d' ' -f1)"
    seconds="$(soxi -s "$work/clean/${files[$i]}.wav" | awk -v r="$rate" '{ printf "%.3f", $1 / r }')"
    printf '%s\t%s\t%s\t%s\t%s\n' "${texts[$i]}" "$file" "$hash" "$seconds" "${spoken[${texts[$i]}]:-${texts[$i]}}"
  done
} > "$out/manifest.tsv"
echo "make-voice: ${#texts[@]} clips, $(du -cb "$out"/*.ogg | tail -1 | cut -f1) bytes, in $out"
