#!/usr/bin/env bash
# Installs a built Debian package of the game as a player would, starts the installed launcher
# (--help, then one rendered frame under a virtual display), validates the installed desktop entry
# and metainfo, checks that the player's data went to the user's data folder and nothing was
# written into the install folder, then removes the package again.
# Usage (as root): packaging/check.sh out/package/pelloria_VERSION_amd64.deb
set -euo pipefail
deb="$(realpath "${1:?usage: check.sh PACKAGE.deb}")"
id=org.pelloria.Pelloria
scratch="$(mktemp -d)"
installed=0
cleanup() {
  if [ "$installed" = 1 ]; then dpkg --purge pelloria >/dev/null || true; fi
  rm -rf "$scratch"
}
trap cleanup EXIT

fail() { echo "check.sh: $*" >&2; exit 1; }

dpkg -i "$deb" >/dev/null
installed=1
command -v pelloria >/dev/null || fail "no pelloria on the path after installing"

pelloria --help >"$scratch/help.txt"
grep -q -- '--screenshot' "$scratch/help.txt" || fail "pelloria --help does not list the options"

# A player's first run: no --data-dir, so the data folder is the XDG one.
XDG_DATA_HOME="$scratch/data" xvfb-run -a -s "-screen 0 1024x1024x24" \
  pelloria --screenshot "$scratch/shot.png" --frames 30 >"$scratch/run.txt" 2>&1 \
  || { cat "$scratch/run.txt" >&2; fail "the installed game did not render a screenshot"; }
[ "$(head -c 8 "$scratch/shot.png" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] || fail "the screenshot is not a PNG"
[ -d "$scratch/data/pelloria/logs" ] || fail "the player's data is not in \$XDG_DATA_HOME/pelloria"
dpkg --verify pelloria || fail "installed files changed"
[ -z "$(dpkg-query -L pelloria | sort | comm -13 - <(find /usr/lib/pelloria | sort))" ] || fail "the game wrote into /usr/lib/pelloria"

desktop-file-validate "/usr/share/applications/$id.desktop" || fail "the desktop entry does not validate"
appstreamcli validate --no-net "/usr/share/metainfo/$id.metainfo.xml" >"$scratch/appstream.txt" \
  || { cat "$scratch/appstream.txt" >&2; fail "the metainfo does not validate"; }
[ -f /usr/share/icons/hicolor/256x256/apps/$id.png ] || fail "no 256x256 icon"

dpkg --purge pelloria >/dev/null
installed=0
[ ! -e /usr/lib/pelloria ] && [ ! -e /usr/bin/pelloria ] && [ ! -e /usr/bin/pelloria-tubes ] && [ ! -e "/usr/share/applications/$id.desktop" ] \
  || fail "removing the package left files behind"
echo "check.sh: $(basename "$deb") installs, runs, validates and removes cleanly"
