#!/usr/bin/env bash
# Builds the Linux packages of the game from this checkout:
#   OUT/pelloria_VERSION_amd64.deb          the executable under /usr/lib/pelloria, the launchers
#                                           /usr/bin/pelloria (and pelloria-tubes), the desktop entry,
#                                           the hicolor icons and the AppStream metainfo
#   OUT/pelloria-VERSION-linux-x64.tar.gz   the same self-contained build as a folder
# Usage: packaging/build.sh [OUT]   (OUT defaults to out/package in the checkout)
# Needs the .NET SDK and dpkg-deb; the version is the newest release in the metainfo file.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/out/package}" && cd "${1:-$root/out/package}" && pwd)"
id=org.pelloria.Pelloria
metainfo="$root/packaging/$id.metainfo.xml"
version="$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "$metainfo" | head -n 1)"
[ -n "$version" ] || { echo "build.sh: no release version in $metainfo" >&2; exit 1; }

work="$out/work"
rm -rf "$work"
mkdir -p "$work"
app="$work/pelloria-$version"

echo "build.sh: publishing the self-contained build"
# The native tube tool is published from inside the game's publish; restored for the runtime first,
# its compiler is there on a fresh checkout too.
for project in "$root/src/Pelloria.Desktop" "$root/src/Pelloria.Tubes.Tool"; do
  [ -d "$project" ] && dotnet restore "$project" -r linux-x64 -v quiet
done
dotnet publish "$root/src/Pelloria.Desktop" -c Release -r linux-x64 --self-contained -o "$app" -nologo -v quiet
# Debug symbols are for the developer's machine, not the player's.
find "$app" -name '*.pdb' -delete

echo "build.sh: tarball"
tarball="$out/pelloria-$version-linux-x64.tar.gz"
tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$tarball" "pelloria-$version"

echo "build.sh: Debian package"
stage="$work/deb"
mkdir -p "$stage/DEBIAN" "$stage/usr/lib" "$stage/usr/bin" "$stage/usr/share/metainfo" "$stage/usr/share/doc/pelloria"
cp -a "$app" "$stage/usr/lib/pelloria"
cat >"$stage/usr/bin/pelloria" <<'LAUNCHER'
#!/bin/sh
exec /usr/lib/pelloria/Pelloria.Desktop "$@"
LAUNCHER
chmod 0755 "$stage/usr/bin/pelloria"
if [ -x "$app/pelloria-tubes" ]; then
  printf '#!/bin/sh\nexec /usr/lib/pelloria/pelloria-tubes "$@"\n' >"$stage/usr/bin/pelloria-tubes"
  chmod 0755 "$stage/usr/bin/pelloria-tubes"
fi
"$app/Pelloria.Desktop" package-files --out "$stage/usr/share" >/dev/null
install -m 0644 "$metainfo" "$stage/usr/share/metainfo/$id.metainfo.xml"
install -m 0644 "$root/src/Pelloria.Desktop/Fonts/DejaVuSans-LICENSE.txt" "$stage/usr/share/doc/pelloria/copyright"
find "$stage/usr" -type d -exec chmod 0755 {} +
find "$stage/usr/share" -type f -exec chmod 0644 {} +

size_kib="$(du -sk "$stage/usr" | cut -f1)"
# The window library loads the X libraries at run time; OpenSSL is only for the https addresses
# (remote configuration, analytics upload).
cat >"$stage/DEBIAN/control" <<CONTROL
Package: pelloria
Version: $version
Architecture: amd64
Maintainer: The Pelloria developers <games@pelloria.org>
Installed-Size: $size_kib
Depends: libc6, libgcc-s1, libstdc++6, libgl1, libx11-6, libx11-xcb1, libxext6, libxrandr2, libxi6, libxcursor1, libxinerama1, libxrender1, libxxf86vm1, libasound2 | libasound2t64
Recommends: libssl3 | libssl3t64
Section: games
Priority: optional
Description: colour-sorting puzzle with birds on branches
 Birds of ten colours sit on branches; tap a branch to pick up the run of
 same-coloured birds at its open end and tap another to send them there.
 A branch full of one colour flies away. Plays with the mouse, the keyboard
 alone or a gamepad.
CONTROL
deb="$out/pelloria_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$stage" "$deb" >/dev/null
rm -rf "$work"

ls -l "$deb" "$tarball" | awk '{ printf "build.sh: %s (%d KiB)\n", $NF, $5 / 1024 }'
