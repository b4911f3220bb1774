#!/usr/bin/env bash
# Installs what is missing, builds, and runs the client in a window on the sample content.
# Options after run.sh go to the client (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup
dotnet build src/Client/Client.csproj -c Release -nologo -v q -clp:ErrorsOnly
exec dotnet src/Client/bin/Release/net10.0/Client.dll "$@"
