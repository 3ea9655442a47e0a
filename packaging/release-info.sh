# Sourced by the release scripts: the repository's root and the version and release date from Directory.Build.props,
# the one place they are set.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
props="$root/Directory.Build.props"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$props")
release_date=$(sed -n 's:.*<ReleaseDate>\(.*\)</ReleaseDate>.*:\1:p' "$props")
if [[ ! $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
  echo "packaging: no version like 1.2.3 in $props (found '$version')" >&2
  exit 1
fi
if [[ ! $release_date =~ ^[0-9]{4}-[0-9]{2}-[0-9]{2}$ ]]; then
  echo "packaging: no release date like 2026-12-31 in $props (found '$release_date')" >&2
  exit 1
fi

# publish RID: a self-contained release folder of the game for one platform, built by its profile.
publish() {
  local rid=$1
  echo "publishing the game for $rid ..." >&2
  rm -rf "$root/out/$rid"
  dotnet publish "$root/src/MetroDriver" -p:PublishProfile="$rid" -nologo -v q >&2
  [[ -f "$root/out/$rid/MetroDriver.dll" ]] || { echo "packaging: the publish for $rid left no MetroDriver.dll" >&2; exit 1; }
}

# Who answers for the packages, and where the store metadata's screenshots are served from. The game has no site
# of its own yet: a release sets these (or passes --screenshots-url) to real addresses.
maintainer=${METRODRIVER_MAINTAINER:-"MetroDriver developers <releases@metrodriver.example>"}
homepage=${METRODRIVER_HOMEPAGE:-"https://metrodriver.example/"}
screenshots_url=${METRODRIVER_SCREENSHOTS_URL:-"https://metrodriver.example/screenshots"}

# release_options USAGE ARGS...: reads --no-publish and --out DIR, and --screenshots-url URL where USAGE offers it.
release_options() {
  local usage=$1
  shift
  out="$root/out"
  publish_first=1
  while [[ $# -gt 0 ]]; do
    case $1 in
      --no-publish) publish_first=0 ;;
      --out) out=${2:?--out needs a folder}; shift ;;
      --screenshots-url)
        [[ $usage == *--screenshots-url* ]] || { echo "usage: $usage" >&2; exit 64; }
        screenshots_url=${2:?--screenshots-url needs a value}; shift ;;
      *) echo "usage: $usage" >&2; exit 64 ;;
    esac
    shift
  done
}

# need_tools HINT TOOL...: stops with the hint when a tool is missing.
need_tools() {
  local hint=$1
  shift
  for tool in "$@"; do
    command -v "$tool" >/dev/null || { echo "packaging: $tool is missing ($hint)" >&2; exit 1; }
  done
}
