#!/usr/bin/env bash
# Puts Doll Atelier into this user's desktop menu, from the folder the archive unpacked to:
#   ./install.sh              copies the game to ~/.local/lib/doll-atelier, links
#                             ~/.local/bin/doll-atelier to it, and adds the menu entry and icons
#   ./install.sh --uninstall  takes all of that away again
# Nothing outside ~/.local (or $XDG_DATA_HOME) is touched, and neither step touches the saves
# (~/.local/share/doll-atelier) or the saved pictures.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
game_dir=$HOME/.local/lib/doll-atelier
link=$HOME/.local/bin/doll-atelier
entry=$data_home/applications/doll-atelier.desktop
icons=$data_home/icons/hicolor
saves=$data_home/doll-atelier

refresh_menus() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true
}

uninstall() {
  # only what this script put there: the link if it points at the game, the game's own folder
  if [ -L "$link" ] && [ "$(readlink "$link")" = "$game_dir/doll-atelier" ]; then rm -f "$link"; fi
  if [ -f "$game_dir/doll-atelier" ] && [ -f "$game_dir/install.sh" ]; then rm -rf "$game_dir"; fi
  rm -f "$entry"
  for f in "$icons"/*/apps/doll-atelier.png; do [ -e "$f" ] && rm -f "$f"; done
  refresh_menus
  echo "Doll Atelier is uninstalled. Your dolls and progress stay in $saves, and your saved pictures in your Pictures folder."
}

# A path as the desktop entry's Exec line takes it: in double quotes with ", `, $ and \ escaped,
# then every backslash doubled, as a desktop entry's strings escape them.
exec_quoted() {
  local p=${1//\\/\\\\}
  p=${p//\"/\\\"}; p=${p//\`/\\\`}; p=${p//\$/\\\$}
  p=${p//\\/\\\\}
  printf '"%s"' "$p"
}

install() {
  if [ ! -x "$here/doll-atelier" ] || [ ! -d "$here/share/icons/hicolor" ]; then
    echo "install.sh: run me from the unpacked Doll Atelier folder (doll-atelier and share/ beside me)" >&2
    exit 1
  fi
  if [ "$here" != "$game_dir" ]; then
    rm -rf "$game_dir.new"
    mkdir -p "$(dirname "$game_dir")"
    cp -a "$here" "$game_dir.new"
    rm -rf "$game_dir"
    mv "$game_dir.new" "$game_dir"
  fi
  mkdir -p "$(dirname "$link")" "$(dirname "$entry")"
  ln -sfn "$game_dir/doll-atelier" "$link"
  for f in "$game_dir"/share/icons/hicolor/*/apps/doll-atelier.png; do
    size=$(basename "$(dirname "$(dirname "$f")")")
    mkdir -p "$icons/$size/apps"
    cp "$f" "$icons/$size/apps/doll-atelier.png"
  done
  exec_line="Exec=$(exec_quoted "$game_dir/doll-atelier")"
  sed "s|^Exec=.*|$(printf '%s' "$exec_line" | sed 's/[&|\\]/\\&/g')|" "$game_dir/share/applications/doll-atelier.desktop" > "$entry.new"
  mv "$entry.new" "$entry"
  refresh_menus
  echo "Doll Atelier is installed: find it among your games, or run $link."
  echo "To remove it: $game_dir/install.sh --uninstall (your saves in $saves stay)."
}

case "${1:-}" in
  "") install ;;
  --uninstall) uninstall ;;
  *) echo "usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac
