#!/usr/bin/env bash
# Sourced by .ci/run: what the window and audio tests need on a machine without a screen or a sound card.
#  - Debian packages: a virtual X screen (Xvfb), Mesa's software OpenGL, the X and ALSA client libraries raylib loads,
#    and the DejaVu fonts (the game ships its own copies; the package is where they came from).
#  - A virtual screen :99 at 1280x720x24, unless a display is already there.
#  - Software GL (LIBGL_ALWAYS_SOFTWARE=1) so no GPU is looked for.
#  - A null ALSA device, so the real audio path opens and plays into nothing.

skyramp_desktop_packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libasound2 libx11-6 libxcursor1
  libxrandr2 libxinerama1 libxi6 fonts-dejavu-core)

skyramp_missing=()
for p in "${skyramp_desktop_packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || skyramp_missing+=("$p")
done
if [ "${#skyramp_missing[@]}" -gt 0 ]; then
  echo "desktop-deps: installing ${skyramp_missing[*]}"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${skyramp_missing[@]}" >/dev/null
fi

export LIBGL_ALWAYS_SOFTWARE=1
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  # Reuse a virtual screen :99 only while its server is alive; a killed one leaves a stale socket and lock behind.
  skyramp_xvfb_alive=no
  if [ -f /tmp/.X99-lock ]; then
    skyramp_lock_pid=$(tr -dc '0-9' < /tmp/.X99-lock)
    if [ -n "$skyramp_lock_pid" ] && kill -0 "$skyramp_lock_pid" 2>/dev/null; then skyramp_xvfb_alive=yes; fi
  fi
  if [ "$skyramp_xvfb_alive" = no ]; then
    rm -f /tmp/.X99-lock /tmp/.X11-unix/X99
    Xvfb :99 -screen 0 1280x720x24 -nolisten tcp </dev/null >/tmp/skyramp-xvfb.log 2>&1 &
    SKYRAMP_XVFB_PID=$!
    for _ in $(seq 1 50); do
      [ -S /tmp/.X11-unix/X99 ] && break
      sleep 0.1
    done
  fi
  export DISPLAY=:99
  unset skyramp_xvfb_alive skyramp_lock_pid
fi

if [ ! -f "$HOME/.asoundrc" ] && [ ! -f /etc/asound.conf ]; then
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$HOME/.asoundrc"
fi
unset skyramp_desktop_packages skyramp_missing skyramp_xvfb_alive
