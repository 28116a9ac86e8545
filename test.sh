#!/usr/bin/env bash
# Runs every test (headless; no display or sound needed).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet test Quillstones.slnx -c Release "$@"
