# Sourced by the bench scripts. start_xvfb starts a private Xvfb on a display that no other X server
# holds (Xvfb picks it itself and takes its lock), waits until that server accepts clients, exports
# DISPLAY and leaves its pid in $xvfb for the caller's EXIT trap. When Xvfb does not come up it says so
# and fails, so nothing is started on a display that could be another program's.
start_xvfb() {
  local pipe display=""
  command -v Xvfb >/dev/null || { echo "needs Xvfb (apt-get install xvfb)" >&2; return 1; }
  pipe=$(mktemp -u) && mkfifo "$pipe"
  # -displayfd: Xvfb writes the display number it took to the pipe once it listens on it.
  Xvfb -displayfd 3 -nolisten tcp -screen 0 1280x1024x24 3>"$pipe" >/dev/null 2>&1 &
  xvfb=$!
  read -r -t 30 display <"$pipe" || true
  rm -f "$pipe"
  if [[ ! $display =~ ^[0-9]+$ ]] || ! kill -0 "$xvfb" 2>/dev/null; then
    echo "Xvfb did not start" >&2
    kill "$xvfb" 2>/dev/null || true
    return 1
  fi
  export DISPLAY=:$display
}
