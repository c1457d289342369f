# The music tests render with the General MIDI sound font and encode with oggenc.
ensure_debian_packages fluid-soundfont-gm vorbis-tools
