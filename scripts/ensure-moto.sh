#!/usr/bin/env bash
# Prints the path of a Python that imports moto (the local wire-protocol test server of the cloud
# tests), installing moto with pip into a private virtual environment when none has it. Prints
# nothing when that fails; the cloud wire tests then skip (and fail under CI=true).
set -uo pipefail

venv="${XDG_CACHE_HOME:-$HOME/.cache}/plexmira/moto-venv"

has_moto() { command -v "$1" >/dev/null 2>&1 && "$1" -c 'import moto, flask' >/dev/null 2>&1; }

find_python() {
  local py
  for py in "${MOTO_PYTHON:-}" python3 python "$venv/bin/python3" "${PYENV_ROOT:-$HOME/.pyenv}"/versions/*/bin/python3; do
    [ -n "$py" ] && has_moto "$py" && { command -v "$py"; return 0; }
  done
  return 1
}

if find_python; then exit 0; fi

echo "No Python with moto found; installing moto into $venv" >&2
base=""
for py in python3 python; do command -v "$py" >/dev/null 2>&1 && { base="$py"; break; }; done
if [ -z "$base" ] || ! "$base" -m venv --help >/dev/null 2>&1; then
  "$(dirname "$0")/ensure-packages.sh" python3 python3-venv python3-pip >&2 || true
  base="python3"
fi
if "$base" -m venv "$venv" >&2 && "$venv/bin/python3" -m pip install --quiet 'moto[server]' >&2; then
  find_python && exit 0
fi
echo "moto could not be installed; the cloud wire-protocol tests will be skipped (and fail under CI=true)" >&2
exit 0
