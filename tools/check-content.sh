#!/usr/bin/env bash
# Regenerates the sample content into a temporary folder and compares it with the committed
# assets/ and samples/. Exits non-zero when a generated file differs or is missing.
# Needs the Japanese font (scripts/setup.sh installs it) and SkiaSharp's native library.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

dotnet run --project "$root/tools/Nazotoki.ContentTool" -c Release -- --out "$tmp" >/dev/null

status=0
while IFS= read -r -d '' file; do
  rel="${file#"$tmp"/}"
  if [ ! -f "$root/$rel" ]; then
    echo "check-content: not committed: $rel"
    status=1
  elif ! cmp -s "$file" "$root/$rel"; then
    echo "check-content: differs: $rel"
    status=1
  fi
done < <(find "$tmp" -type f -print0 | sort -z)

if [ "$status" -eq 0 ]; then
  echo "check-content: generated content matches the committed files"
fi
exit "$status"
