#!/usr/bin/env bash
# Makes sure the Debian packages the window needs are present. Sourced by run.sh and test.sh.
# Usage: ensure_packages pkg...   (installs missing ones with apt-get when root, else says what to install)

ensure_packages() {
    local missing=()
    local pkg
    for pkg in "$@"; do
        if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed"; then
            missing+=("$pkg")
        fi
    done
    if [ ${#missing[@]} -eq 0 ]; then
        return 0
    fi
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
        echo "Installing missing system packages: ${missing[*]}"
        apt-get update -qq >/dev/null
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
    else
        echo "Missing system packages: ${missing[*]}" >&2
        echo "Install them with: sudo apt-get install ${missing[*]}" >&2
        return 1
    fi
}

# What the Raylib window loads at run time (X11 through GLFW, OpenGL through Mesa).
WINDOW_PACKAGES=(libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libgl1 libgl1-mesa-dri libasound2)

# What a display-less machine needs to open that window anyway.
XVFB_PACKAGES=(xvfb xauth)
