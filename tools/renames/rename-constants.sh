#!/usr/bin/env bash
# Constants in UPPER_SNAKE and static readonly fields in PascalCase, as the naming rules require.
# Each entry: declaring type | old | new. Qualified uses (Type.Old) are renamed everywhere;
# bare uses only inside the files that declare the type.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)"
while IFS='|' read -r type old new; do
  [ -z "$type" ] && continue
  files=$(git grep -l -P "\b(class|struct|record)\s+$type\b" -- '*.cs' || true)
  for f in $files; do perl -pi -e "s/(?<![.\w])$old\b/$new/g" "$f"; done
  git grep -l -P "\b$type\.$old\b" -- '*.cs' | xargs -r perl -pi -e "s/\b$type\.$old\b/$type.$new/g" || true
done <<'LIST'
CommandLine|Usage|USAGE
DisplayProbe|NoDisplayMessage|NO_DISPLAY_MESSAGE
HeadlessHost|FrameTime|FRAME_TIME
MathX|Deg2Rad|DEG2RAD
MathX|Rad2Deg|RAD2DEG
Material|MainColorName|MAIN_COLOR_NAME
Material|EmissionColorName|EMISSION_COLOR_NAME
MeshData|MaxVertices|MAX_VERTICES
Layers|Count|COUNT
StoredSettings|FileName|FILE_NAME
StoredSettings|CorruptSuffix|CORRUPT_SUFFIX
PhysicsBenchmarks|Boxes|BOXES
PhysicsBenchmarks|Dt|DT
PhysicsBenchmarks|PlanetRadius|PLANET_RADIUS
PhysicsBenchmarks|Pull|PULL
PhysicsFixture|Dt|DT
BadSettingsAssetTests|Broken|BROKEN
InputFuzzTests|EventsPerFrame|EVENTS_PER_FRAME
InputFuzzTests|Seed|SEED
InputFuzzer|Characters|CHARACTERS
SceneReloadLifetimeTests|Reloads|RELOADS
SceneReloadLifetimeTests|SettleFrames|SETTLE_FRAMES
SubscriberCensus|StaticMembers|STATIC_MEMBERS
SubscriberCensus|InstanceMembers|INSTANCE_MEMBERS
ProcessStateCollection|Name|NAME
BootCollection|Name|NAME
ProcessSlots|_resets|Resets
SpriteCatalog|_sprites|Sprites
AnalyticsSdk|_perWorld|PerWorld
GameSounds|_mainTheme|LazyMainTheme
GameSounds|_effects|LazyEffects
WorldFixture|Frame|FRAME
SaveGraphCheck|MaxDepth|MAX_DEPTH
FrameBuilder|ShadowDepthMargin|SHADOW_DEPTH_MARGIN
AtomicFile|TemporarySuffix|TEMPORARY_SUFFIX
DataFolderLock|FileName|FILE_NAME
FileKind|TypeMask|TYPE_MASK
FileKind|FifoType|FIFO_TYPE
FileKind|CharDeviceType|CHAR_DEVICE_TYPE
FileKind|DirectoryType|DIRECTORY_TYPE
FileKind|BlockDeviceType|BLOCK_DEVICE_TYPE
FileKind|RegularType|REGULAR_TYPE
FileKind|SocketType|SOCKET_TYPE
FileKind|CurrentFolder|CURRENT_FOLDER
FileKind|WantType|WANT_TYPE
FileKind|OpenReadOnly|OPEN_READ_ONLY
FileKind|OpenCloseOnExec|OPEN_CLOSE_ON_EXEC
KeptAside|Suffix|SUFFIX
StoredSettings|MaxFileBytes|MAX_FILE_BYTES
StoredSettings|FirstRetrySeconds|FIRST_RETRY_SECONDS
StoredSettings|LongestRetrySeconds|LONGEST_RETRY_SECONDS
ShippedFontTests|Sample|SAMPLE
GpuRenderDevice|CullFront|CULL_FRONT
GpuRenderDevice|CullBack|CULL_BACK
GpuRenderDevice|ShadowMapSize|SHADOW_MAP_SIZE
LitProgram|ShadowSlot|SHADOW_SLOT
LitShaderSource|VertexBody|VERTEX_BODY
LitShaderSource|DepthFragment|DEPTH_FRAGMENT
LitShaderSource|Fragment|FRAGMENT
StreamedMesh|PositionBuffer|POSITION_BUFFER
StreamedMesh|NormalBuffer|NORMAL_BUFFER
StreamedMesh|ColorBuffer|COLOR_BUFFER
LIST
# The usage text's heading is prose, not the constant.
perl -pi -e 's/^(\s+)USAGE: /$1Usage: /' src/Launcher/CommandLine.cs
# The fixtures that derive from the shared one reach its frame length by their own names.
git grep -l -P '\b(TestWorld|CorvaneWorld|BootWorld|PanelWorld|PlayerTestWorld|UnitsWorld|LevelTestWorld)\.Frame\b' -- '*.cs' \
  | xargs -r perl -pi -e 's/\b(TestWorld|CorvaneWorld|BootWorld|PanelWorld|PlayerTestWorld|UnitsWorld|LevelTestWorld)\.Frame\b/$1.FRAME/g' || true
perl -pi -e 's/\bseconds \/ Frame\b/seconds \/ FRAME/' tests/Game.Tests/Units/UnitsWorld.cs
# The pixel test's picture size shares its names with the host options it fills in.
f=tests/Game.Tests/Window/ScenePixelTests.cs
if [ -f "$f" ]; then
  perl -pi -e 's/const int Width = 320, Height = 240;/const int WIDTH = 320, HEIGHT = 240;/; s/\bWidth = Width, Height = Height\b/Width = WIDTH, Height = HEIGHT/; s/(?<![.\w])Width - 1/WIDTH - 1/; s/(?<![.\w])Height - 1/HEIGHT - 1/; s/y \* Width \+ x/y * WIDTH + x/' "$f"
fi
# Disposal scopes in tests read as names, not as discards.
git grep -l -P 'using var _[a-z]\w* = ' -- 'tests/*.cs' | xargs -r perl -pi -e 's/using var _([a-z]\w*) = /using var $1Scope = /g' || true
