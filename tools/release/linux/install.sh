#!/bin/sh
# Installs TangoQuest for the current user, with no root rights: the game into
# ~/.local/lib/tangoquest, a menu entry, icons and the software centre's page where the XDG
# menus and icon themes look for them, and a `tangoquest` command in ~/.local/bin. The game's folder is
# apart from the XDG data folders, so installing or removing it never touches a player's records.
#
#   ./install.sh              install (again, over an older copy)
#   ./install.sh --uninstall  remove everything the install put in place
#
# XDG_DATA_HOME, when set to an absolute path, is used instead of ~/.local/share.
set -eu

id=org.tangoquest.TangoQuest
sizes="48 64 128 256 512"
executable=TangoQuest.Desktop

fail() {
  echo "install.sh: $*" >&2
  exit 1
}

[ -n "${HOME:-}" ] || fail "HOME is not set"
case "${XDG_DATA_HOME:-}" in
  /*) data="$XDG_DATA_HOME" ;;
  *) data="$HOME/.local/share" ;;
esac
bin="$HOME/.local/bin"
app="$HOME/.local/lib/tangoquest"
here=$(cd "$(dirname "$0")" && pwd -P)

refresh_caches() {
  # Menus and icon themes notice new files by themselves on most desktops; these make it immediate.
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$data/icons/hicolor" ]; then
    gtk-update-icon-cache -q -t -f "$data/icons/hicolor" 2>/dev/null || true
  fi
}

uninstall() {
  rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  for size in $sizes; do
    rm -f "$data/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  # Only our own link, and only a folder that holds the game, are removed.
  if [ -L "$bin/tangoquest" ] && [ "$(readlink "$bin/tangoquest")" = "$app/$executable" ]; then
    rm -f "$bin/tangoquest"
  fi
  if [ -f "$app/$executable" ] && [ -f "$app/install.sh" ]; then
    rm -rf "$app"
  fi
  refresh_caches
  echo "TangoQuest is removed."
}

install_game() {
  [ -x "$here/$executable" ] || fail "run this from the unpacked TangoQuest folder ($executable is not beside it)"
  # The menu entry names the game by its full path, which the desktop entry format quotes only in part.
  case "$app" in
    *[\"\`\$\\%]*) fail "cannot install under $app: the path has one of \" \` \$ \\ %" ;;
  esac

  if [ "$here" != "$(cd "$app" 2>/dev/null && pwd -P)" ]; then
    if [ -e "$app" ] && [ ! -f "$app/$executable" ]; then
      fail "$app exists and is not a TangoQuest installation; move it away first"
    fi
    mkdir -p "$(dirname "$app")"
    rm -rf "$app.new"
    cp -R "$here" "$app.new"
    rm -rf "$app"
    mv "$app.new" "$app"
  fi

  mkdir -p "$data/applications" "$data/metainfo" "$bin"
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf 'Exec="%s"\n' "$app/$executable" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$app/share/applications/$id.desktop" >"$data/applications/$id.desktop"
  chmod 644 "$data/applications/$id.desktop"
  cp "$app/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
  for size in $sizes; do
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$app/share/icons/hicolor/${size}x${size}/apps/$id.png" "$data/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  ln -sfn "$app/$executable" "$bin/tangoquest"
  refresh_caches

  echo "TangoQuest is installed in $app."
  echo "Start it from the applications menu, or with: $bin/tangoquest"
  echo "To remove it: $app/install.sh --uninstall"
}

case "${1:-}" in
  "") install_game ;;
  --uninstall) uninstall ;;
  *) fail "unknown option \"$1\" (use no option to install, --uninstall to remove)" ;;
esac
