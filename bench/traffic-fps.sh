#!/usr/bin/env bash
# The traffic road's renderer frames per second at 1280x720 under Xvfb beside career level 1, in the same run.
# Usage: bench/traffic-fps.sh [FRAMES]
set -euo pipefail
frames="${1:-600}"
here="$(cd "$(dirname "$0")" && pwd)"
"$here/render-fps.sh" 1 "$frames" RollerSkateLevels
"$here/render-fps.sh" 1 "$frames" FreeMode
