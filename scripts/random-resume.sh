#!/usr/bin/env bash
# The random resume test, longer and with other seeds than CI runs it:
#   bash scripts/random-resume.sh [RESTARTS] [FIRST_SEED] [SEEDS]
# e.g. bash scripts/random-resume.sh 2000 1 5 plays five runs of 2000 quit-or-kill restarts, seeds 1 to 5.
set -euo pipefail
cd "$(dirname "$0")/.."
restarts=${1:-1000}
first=${2:-1}
seeds=${3:-3}
dotnet build tests/Ravenpost.Tests -nologo -v q -clp:ErrorsOnly
for ((seed = first; seed < first + seeds; seed++)); do
  echo "seed $seed, $restarts restarts"
  RANDOM_RESUME_SEED=$seed RANDOM_RESUME_RESTARTS=$restarts \
    dotnet test tests/Ravenpost.Tests --no-build --filter "FullyQualifiedName~RandomResumeTests" -nologo
done
