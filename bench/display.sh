# Sourced by the benchmark scripts: makes sure there is an X display, starting Xvfb on a free
# display number when DISPLAY is not set (the caller's EXIT trap stops it: kill "$xvfb_pid").
if [[ -z "${DISPLAY:-}" ]]; then
  command -v Xvfb >/dev/null || { echo "Xvfb is needed for the desktop figures" >&2; exit 1; }
  for n in $(seq 90 99); do [[ -e /tmp/.X11-unix/X$n ]] || { display=:$n; break; }; done
  Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=$display
  for _ in $(seq 50); do [[ -e /tmp/.X11-unix/X${display#:} ]] && break; sleep 0.1; done
fi
