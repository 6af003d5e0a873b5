#!/bin/sh
# the game lives under /usr/lib/ridgehaul and finds its resources beside itself
exec /usr/lib/ridgehaul/Ridgehaul "$@"
