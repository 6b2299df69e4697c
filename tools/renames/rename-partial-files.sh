#!/usr/bin/env bash
# Partial files are named Type.Concern.cs, not Type_Concern.cs.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)"
git ls-files 'src/*.cs' 'tests/*.cs' 'bench/*.cs' | { grep -E '/[A-Z][A-Za-z0-9]*_[A-Za-z0-9]+\.cs$' || true; } | while read -r f; do
  git mv "$f" "$(dirname "$f")/$(basename "$f" | sed -E 's/^([A-Za-z0-9]+)_([A-Za-z0-9]+)\.cs$/\1.\2.cs/')"
done
