# shellcheck shell=bash disable=SC2034
# Sourced by the scripts that need Debian packages.

window_packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6)
screen_packages=(xvfb xauth)

# Installs those of the named packages that are missing, or names them and fails.
need_packages() {
    if ! command -v dpkg-query >/dev/null; then
        echo "Not a Debian system. If this fails, install your equivalents of: $*" >&2
        return
    fi

    local package missing=() apt=(env DEBIAN_FRONTEND=noninteractive apt-get -qq)
    for package; do
        [[ $(dpkg-query -Wf '${db:Status-Status} ' "$package" 2>/dev/null) =~ (^| )installed ]] || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    echo "Installing ${missing[*]}"
    ((EUID == 0)) || apt=(sudo "${apt[@]}")
    "${apt[@]}" update || true
    if ! "${apt[@]}" install -y --no-install-recommends "${missing[@]}" >/dev/null; then
        echo "Could not install these packages; please do: ${missing[*]}" >&2
        return 1
    fi
}
