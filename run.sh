#!/usr/bin/env bash
# Installs what is missing, builds, starts the local game server (tools/GameServer) on 127.0.0.1 and runs
# the client in a window on the sample content, connected to that server; the server stops when the client
# ends. Options after run.sh go to the client (see ./run.sh --help); with --game-server HOST:PORT the client
# uses that server and none is started.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup
# Quiet unless the build fails: then its errors are shown and the client does not start.
for project in src/Client/Client.csproj tools/GameServer/GameServer.csproj; do
  if ! build_output=$(dotnet build "$project" -c Release -nologo -v q -clp:ErrorsOnly 2>&1); then
    printf '%s\n' "$build_output" >&2
    exit 1
  fi
done
client=src/Client/bin/Release/net10.0/Client.dll

for arg in "$@"; do
  case "$arg" in
    --game-server|--help|-h) exec dotnet "$client" "$@" ;;
  esac
done

# The default port when it is free, else one the system picks; the server prints the address it listens on.
port=3014
if (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then port=0; fi
server_log=$(mktemp)
dotnet tools/GameServer/bin/Release/net10.0/GameServer.dll --port "$port" --quiet >"$server_log" 2>&1 &
server_pid=$!
stop_server() {
  kill "$server_pid" 2>/dev/null || true
  wait "$server_pid" 2>/dev/null || true
  rm -f "$server_log"
}
trap stop_server EXIT
address=""
for _ in $(seq 1 300); do
  address=$(grep -m1 -o '127\.0\.0\.1:[0-9]*' "$server_log" || true)
  [ -n "$address" ] && break
  if ! kill -0 "$server_pid" 2>/dev/null; then
    cat "$server_log" >&2
    exit 1
  fi
  sleep 0.1
done
if [ -z "$address" ]; then
  echo "run.sh: the game server did not start" >&2
  exit 1
fi
echo "run.sh: game server on $address (stops with the client)"
status=0
dotnet "$client" --game-server "$address" "$@" || status=$?
exit "$status"
