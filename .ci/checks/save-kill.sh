#!/usr/bin/env bash
# Framework saves survive SIGKILL: a writer saving binary (*.gd) and JSON (*.json) saves in a loop is
# killed at random moments, and after every kill both files must read back whole, never cut and never
# defaults over real data. KILLS sets how many (24 by default); SAVE_KILL_SEED repeats a run.
set -euo pipefail
cd "$(dirname "$0")/../.."

dotnet build tools/SaveKill -c Release -nologo -v q -clp:ErrorsOnly
dotnet tools/SaveKill/bin/Release/net10.0/SaveKill.dll "${KILLS:-24}"
