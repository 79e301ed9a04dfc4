#!/bin/sh
# Adds Suds to the desktop's application menu for this user, pointing at the folder this script
# is in, wherever it was unpacked. Run it again after moving the folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/Assets/Icon/suds.png" "$data/icons/hicolor/256x256/apps/suds.png"
sed -e "s|^Exec=.*|Exec=\"$here/suds\"|" -e "s|^Icon=.*|Icon=suds|" "$here/suds.desktop" > "$data/applications/suds.desktop"
echo "Suds is in the application menu now ($data/applications/suds.desktop)."
