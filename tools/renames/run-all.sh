#!/usr/bin/env bash
# Brings code written against the old names up to the naming rules; safe to run again.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
for step in rename-constants rename-partial-files nameof-behaviour-steps rename-rgba rename-scene-namespace; do
  bash "$here/$step.sh"
done
