#!/usr/bin/env bash
# Turns the program's --help text (on standard input) into the man page metrodriver(6) (on standard output).
#   MetroDriver --help | help-to-man.sh VERSION DATE
set -euo pipefail
version=${1:?version}
date=${2:?date}
cat <<HEAD
.TH METRODRIVER 6 "$date" "MetroDriver $version" "Games"
.SH NAME
metrodriver \\- drive an underground train from the cab, station to station
.SH SYNOPSIS
.B metrodriver
[\\fIoptions\\fR]
.SH DESCRIPTION
MetroDriver is a 3-D metro driving game. From the cab of an underground train you drive with a speed lever, a
brake lever and a direction switch, stop with the cab inside each station's stop window, open the doors while the
passengers board and close them after the announcement. Ten missions and an endless free ride with signals and
speed limits come with it. Without options the game opens its menu in a window.
.SH OPTIONS
HEAD
# Option lines start with two spaces and a dash: the option and its argument, then the description after a gap of
# two or more spaces. Deeper-indented lines go on with the description above them.
awk '
  function roff(s) { gsub(/\\/, "\\\\e", s); gsub(/-/, "\\-", s); sub(/^[.'"'"']/, "\\\\\\&&", s); return s }
  /^  -/ {
    line = substr($0, 3)
    split(line, parts, /   */)
    head = parts[1]; rest = substr(line, length(head) + 1); sub(/^ +/, "", rest)
    n = split(head, words, " ")
    printf ".TP\n.B %s", roff(words[1])
    for (i = 2; i <= n; i++) printf " \\fI%s\\fR", roff(words[i])
    printf "\n%s\n", roff(rest)
    next
  }
  /^    / { s = $0; sub(/^ +/, "", s); print roff(s) }
'
cat <<'TAIL'
.SH FILES
.TP
.I ~/.config/metrodriver/
the preferences (progress, gold, upgrades) and settings.json; $XDG_CONFIG_HOME/metrodriver when that is set
.TP
.I ~/.local/state/metrodriver/metrodriver.log
the log, and crash reports beside it; $XDG_STATE_HOME/metrodriver when that is set
.SH EXIT STATUS
0 when the game ends normally, 64 for a command line it cannot follow, 65 for a damaged asset, 1 when the window
cannot be opened, 2 when there is no display, 70 after a crash.
TAIL
