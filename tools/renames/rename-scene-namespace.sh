#!/usr/bin/env bash
# Scene objects, components and transforms live in Platform.SceneGraph, apart from Platform.Scenes
# (scene loading), whose Scene class the old namespace name clashed with.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)"
[ -d src/Platform/Scene ] && git mv src/Platform/Scene src/Platform/SceneGraph
[ -d tests/Platform.Tests/Scene ] && git mv tests/Platform.Tests/Scene tests/Platform.Tests/SceneGraph
git grep -l -P '\bPlatform\.(Tests\.)?Scene\b' -- '*.cs' | xargs -r perl -pi -e 's/\bPlatform\.(Tests\.)?Scene\b/Platform.$1SceneGraph/g' || true
