# The client suite also runs against a stock Parse Server on PostgreSQL. This installs both when missing (the server
# with npm into a cache folder, pinned and reused), starts a private PostgreSQL on loopback for this run and tells the
# tests where it is. Each test starts its own Parse Server and database on it. Everything stops when ./test ends.
# When something cannot be set up, VIRETA_STOCK_ERROR says what, and the stock-server tests fail with it.
STOCK_SERVER_VERSION=9.12.0
STOCK_SERVER_CACHE="${XDG_CACHE_HOME:-$HOME/.cache}/vireta/stock-server"

stock_server_setup() {
    ensure_debian_packages postgresql
    command -v npm >/dev/null || ensure_debian_packages nodejs npm
    command -v node >/dev/null && command -v npm >/dev/null || { echo "node and npm are missing"; return 1; }
    local pg_bin
    pg_bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)"
    [ -x "$pg_bin/initdb" ] || { echo "PostgreSQL's initdb is missing"; return 1; }
    command -v psql >/dev/null || { echo "psql is missing"; return 1; }

    local bin="$STOCK_SERVER_CACHE/node_modules/.bin/parse-server"
    local have
    have="$(node -p "require('$STOCK_SERVER_CACHE/node_modules/parse-server/package.json').version" 2>/dev/null)"
    if [ "$have" != "$STOCK_SERVER_VERSION" ] || [ ! -x "$bin" ]; then
        echo "Installing parse-server $STOCK_SERVER_VERSION ..." >&2
        mkdir -p "$STOCK_SERVER_CACHE" || return 1
        echo '{ "name": "vireta-stock-server", "private": true }' >"$STOCK_SERVER_CACHE/package.json"
        (cd "$STOCK_SERVER_CACHE" && npm install --no-audit --no-fund --loglevel=error \
            "parse-server@$STOCK_SERVER_VERSION" >/dev/null 2>&1) || { echo "npm could not install parse-server"; return 1; }
    fi

    local port dir
    port="$(node -e "const s=require('net').createServer();s.listen(0,'127.0.0.1',()=>{console.log(s.address().port);s.close()})")"
    dir="$(mktemp -d -t vireta-stock-XXXXXX)" || return 1
    STOCK_SERVER_DIR="$dir"
    # PostgreSQL will not run as root: its own system user owns the private cluster then.
    local as=()
    if [ "$(id -u)" -eq 0 ]; then
        id postgres >/dev/null 2>&1 || { echo "the postgres user is missing"; return 1; }
        chown postgres "$dir"; as=(runuser -u postgres --)
    fi
    "${as[@]}" "$pg_bin/initdb" -D "$dir/db" -U postgres --auth=trust -E UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 \
        || { echo "initdb failed (see $dir/initdb.log)"; return 1; }
    "${as[@]}" "$pg_bin/pg_ctl" -D "$dir/db" -l "$dir/postgres.log" -w -t 30 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=off -c max_connections=400" start >/dev/null 2>&1 \
        || { echo "PostgreSQL did not start (see $dir/postgres.log)"; return 1; }
    STOCK_SERVER_PG_CTL=("${as[@]}" "$pg_bin/pg_ctl" -D "$dir/db" -m fast stop)
    export VIRETA_STOCK_DATABASE="postgres://postgres@127.0.0.1:$port"
    export VIRETA_STOCK_PARSE_SERVER="$bin"
    # The servers' own folders go here too; the tests run as this user, PostgreSQL as its own.
    mkdir -p "$dir/servers" && export VIRETA_STOCK_RUN_DIR="$dir/servers"
}

stock_server_stop() {
    [ -n "${STOCK_SERVER_PG_CTL:-}" ] && "${STOCK_SERVER_PG_CTL[@]}" >/dev/null 2>&1
    [ -n "${STOCK_SERVER_DIR:-}" ] && rm -rf "$STOCK_SERVER_DIR"
    return 0
}

# Run in this shell (not a subshell), so that its exports reach the tests; its reason for failing goes to a file.
stock_server_reason="$(mktemp)"
if stock_server_setup >"$stock_server_reason"; then
    unset VIRETA_STOCK_ERROR
else
    export VIRETA_STOCK_ERROR="The stock Parse Server could not be set up: $(head -1 "$stock_server_reason")"
    echo "$VIRETA_STOCK_ERROR" >&2
fi
rm -f "$stock_server_reason"
# Keeps whatever another hook asked to run at exit.
trap "stock_server_stop; $(trap -p EXIT | sed -E "s/^trap -- '(.*)' EXIT$/\1/")" EXIT

# The protocol's conformance suite is written with the official JavaScript SDK: installed the same way, pinned, into a
# cache folder of its own. VIRETA_JS_SDK is the folder that holds its node_modules; VIRETA_JS_SDK_ERROR says why not.
JS_SDK_VERSION=8.7.1
JS_SDK_CACHE="${XDG_CACHE_HOME:-$HOME/.cache}/vireta/js-sdk"
js_sdk_setup() {
    command -v node >/dev/null && command -v npm >/dev/null || { echo "node and npm are missing"; return 1; }
    local have
    have="$(node -p "require('$JS_SDK_CACHE/node_modules/parse/package.json').version" 2>/dev/null)"
    if [ "$have" != "$JS_SDK_VERSION" ]; then
        echo "Installing the JavaScript SDK $JS_SDK_VERSION ..." >&2
        mkdir -p "$JS_SDK_CACHE" || return 1
        echo '{ "name": "vireta-js-sdk", "private": true }' >"$JS_SDK_CACHE/package.json"
        (cd "$JS_SDK_CACHE" && npm install --no-audit --no-fund --loglevel=error "parse@$JS_SDK_VERSION" >/dev/null 2>&1) \
            || { echo "npm could not install the JavaScript SDK"; return 1; }
    fi
    export VIRETA_JS_SDK="$JS_SDK_CACHE"
}
js_sdk_reason="$(mktemp)"
if js_sdk_setup >"$js_sdk_reason"; then
    unset VIRETA_JS_SDK_ERROR
else
    export VIRETA_JS_SDK_ERROR="The JavaScript SDK could not be set up: $(head -1 "$js_sdk_reason")"
    echo "$VIRETA_JS_SDK_ERROR" >&2
fi
rm -f "$js_sdk_reason"
