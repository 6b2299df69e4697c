#!/usr/bin/env bash
# Kill safety: the autopilot is killed with SIGKILL at 30 random moments of its play; after each kill
# the stored settings parse and the next start resumes from them (level index and coins never go back).
# KILL_SEED repeats a run; the seed is printed either way.
set -euo pipefail
cd "$(dirname "$0")/../.."

dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly
dotnet build tools/KillSafety -c Release -nologo -v q -clp:ErrorsOnly
dotnet tools/KillSafety/bin/Release/net10.0/KillSafety.dll src/Launcher/bin/Release/net10.0/CrystalColony.dll "${KILLS:-30}" ${KILL_SEED:-}
