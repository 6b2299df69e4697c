#!/usr/bin/env bash
# Behaviour step names are taken with nameof, so a renamed step cannot silently stop running.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)"
perl -pi -e 's/"(On(?:Update|LateUpdate|PhysicsStep|Start|ContactEnter|ContactStay|ContactExit|TriggerEnter|TriggerStay|TriggerExit))"/nameof(Behaviour.$1)/g' src/Platform/Loop/BehaviourTraits.cs
