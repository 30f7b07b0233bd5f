#!/usr/bin/env bash
# Sourced by .ci/run: what the window and audio tests need on a machine without a screen or a sound card.
#  - Debian packages: a virtual X screen (Xvfb), Mesa's software OpenGL, the X and ALSA client libraries raylib loads,
#    and the DejaVu fonts (the game ships its own copies; the package is where they came from).
#  - A virtual screen of its own (:99 or the next free number) at 1280x720x24, unless a display is already there;
#    with -noreset, because an X server that resets whenever its last client leaves closes the connections that
#    arrive meanwhile, and the tests start windows in parallel.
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
  # A screen of this run's own, on the first display number from 99 whose server is not alive (a killed one leaves a
  # stale socket and lock behind); one started by someone else may reset or go away while the tests run.
  skyramp_display=99
  while [ -f "/tmp/.X${skyramp_display}-lock" ]; do
    skyramp_lock_pid=$(tr -dc '0-9' < "/tmp/.X${skyramp_display}-lock")
    # /proc shows a live server whoever owns it (kill -0 fails on another user's process).
    if [ -n "$skyramp_lock_pid" ] && [ -e "/proc/$skyramp_lock_pid" ]; then
      skyramp_display=$((skyramp_display + 1))
    else
      rm -f "/tmp/.X${skyramp_display}-lock" "/tmp/.X11-unix/X${skyramp_display}" 2>/dev/null || true
      # A stale lock that cannot be removed (another user's) leaves that number taken.
      if [ -f "/tmp/.X${skyramp_display}-lock" ]; then skyramp_display=$((skyramp_display + 1)); fi
    fi
  done
  Xvfb ":${skyramp_display}" -screen 0 1280x720x24 -nolisten tcp -noreset </dev/null >/tmp/skyramp-xvfb.log 2>&1 &
  SKYRAMP_XVFB_PID=$!
  for _ in $(seq 1 50); do
    [ -S "/tmp/.X11-unix/X${skyramp_display}" ] && break
    sleep 0.1
  done
  export DISPLAY=":${skyramp_display}"
  unset skyramp_display skyramp_lock_pid
fi

if [ ! -f "$HOME/.asoundrc" ] && [ ! -f /etc/asound.conf ]; then
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$HOME/.asoundrc"
fi
unset skyramp_desktop_packages skyramp_missing
