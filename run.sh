#!/usr/bin/env bash
# Installs what is missing, builds, and runs the client in a window on the sample content.
# Options after run.sh go to the client (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup
# Quiet unless the build fails: then its errors are shown and the client does not start.
if ! build_output=$(dotnet build src/Client/Client.csproj -c Release -nologo -v q -clp:ErrorsOnly 2>&1); then
  printf '%s\n' "$build_output" >&2
  exit 1
fi
exec dotnet src/Client/bin/Release/net10.0/Client.dll "$@"
