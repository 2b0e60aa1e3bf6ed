# Sourced by the bench scripts: starts a private Xvfb on a free-looking display number from BASE up
# (start_xvfb BASE), exports DISPLAY and leaves its pid in $xvfb for the caller's EXIT trap.
start_xvfb() {
  local display=:$(($1 + RANDOM % 100))
  Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
  export DISPLAY=$display
}
