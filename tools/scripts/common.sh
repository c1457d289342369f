# Shared by ./play, ./test, ./serve and ./dev. Sourced, never run.
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

ensure_debian_packages() {
    local missing=()
    for p in "$@"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
    [ ${#missing[@]} -eq 0 ] && return 0
    if ! command -v apt-get >/dev/null; then
        echo "Please install: ${missing[*]}" >&2; return 0
    fi
    local sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
    echo "Installing ${missing[*]} ..." >&2
    $sudo apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1 \
        || echo "Could not install ${missing[*]}" >&2
}

output_of() { # project name, optional parent folder (src by default)
    local dir="${2:-src}/$1/bin/Release/net10.0"
    # The SDK does not always append the runtime identifier to the output folder; asking it for the identifier
    # costs a start of the SDK, so only when such a folder is there at all.
    if compgen -G "$dir/*-*/" >/dev/null; then
        local rid; rid="$(dotnet --info 2>/dev/null | awk '/RID:/ {print $2; exit}')"
        if [ -d "$dir/$rid" ]; then echo "$dir/$rid"; return; fi
    fi
    echo "$dir"
}

# Builds quietly; the compiler's output is shown only when the build fails.
quiet_build() {
    local log rc
    log="$(mktemp)"
    dotnet build "$1" -c Release -nologo -v quiet -clp:ErrorsOnly >"$log" 2>&1
    rc=$?
    [ $rc -ne 0 ] && grep -vE '^\s*$' "$log" >&2
    rm -f "$log"
    return $rc
}

# Whether anything a build of the project reads changed since the stamp: every source folder (a file or a folder's
# list of files), the project's own, and the settings at the root.
changed_since() { # project file, stamp
    local f
    for f in Directory.Build.props Directory.Packages.props global.json BannedSymbols.txt .editorconfig; do
        [ -e "$f" ] && [ "$f" -nt "$2" ] && return 0
    done
    [ -n "$(find src "$(dirname "$1")" \( -name bin -o -name obj \) -prune -o -newer "$2" -print -quit)" ]
}

# Builds a project unless nothing it reads changed since its last good build, so that a start with a current
# build starts at once. The stamp lives beside the build's own intermediate files.
build_project() {
    local stamp; stamp="$(dirname "$1")/obj/vireta-build.stamp"
    [ -f "$stamp" ] && ! changed_since "$1" "$stamp" && return 0
    local started; started="$(mktemp)"
    quiet_build "$1" || { rm -f "$started"; return 1; }
    # Dated from the build's start: a file changed while it ran makes the next start build again.
    mv "$started" "$stamp"
}

build_all() { quiet_build Vireta.slnx; }

# Runs every test assembly (the testing platform runner, see global.json) and
# sums the totals it reports. The tests run in an order shuffled by a seed, which is
# printed; VIRETA_TEST_SEED=N runs an order again.
run_tests() {
    local passed=0 failed=0 skipped=0 log rc=0 filtered=()
    log="$(mktemp)"
    export VIRETA_TEST_SEED="${VIRETA_TEST_SEED:-$(( (RANDOM << 15) | RANDOM ))}"
    echo "Test order seed: $VIRETA_TEST_SEED (VIRETA_TEST_SEED=$VIRETA_TEST_SEED ./test runs this order again)"
    # With a filter, an assembly none of whose tests it picks is not a failure; a whole run must run tests everywhere.
    [ $# -gt 0 ] && filtered=(--ignore-exit-code 8)
    dotnet test --solution Vireta.slnx -c Release --no-build --no-progress "${filtered[@]}" "$@" 2>&1 | tee "$log" \
        | grep -vE '^\s*$' | grep -vE '(passed|Zero tests ran) \([0-9.ms ]+\)$'
    # The runner's own status, read before any other command replaces it.
    rc=${PIPESTATUS[0]}
    failed=$(sed -nE 's/^ *failed: *([0-9]+).*/\1/p' "$log" | tail -1)
    passed=$(sed -nE 's/^ *succeeded: *([0-9]+).*/\1/p' "$log" | tail -1)
    skipped=$(sed -nE 's/^ *skipped: *([0-9]+).*/\1/p' "$log" | tail -1)
    failed=${failed:-0}; passed=${passed:-0}; skipped=${skipped:-0}
    # A crashed, killed or aborted assembly reports no failed test; count it as one.
    if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
        echo "The test run ended with exit code $rc."
        failed=1
    fi
    rm -f "$log"
    # The last line is always "N passed, N failed"; skipped tests are told on the line before.
    [ "$skipped" -gt 0 ] && echo "$skipped skipped"
    echo "$passed passed, $failed failed"
    [ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
}
