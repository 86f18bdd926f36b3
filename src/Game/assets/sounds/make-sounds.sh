#!/bin/sh
# Makes the game's spoken sounds (voice lines, grunts and the radio chatter of the battle bed) as
# mono 16-bit 16 kHz WAV files next to this script. Everything else is synthesised in code
# (SoundSynth, MusicSynth), so only speech lives in files.
#
# Needs espeak-ng and sox (Debian: apt-get install espeak-ng sox). Run from anywhere:
#   sh src/Game/assets/sounds/make-sounds.sh
# then rebuild; the files are embedded in Ridgefire.Game. The output is the same on every run with
# the same tool versions: espeak-ng has no randomness and sox runs with -R (fixed noise and dither seeds).
set -eu

out=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rate=16000

# speak FILE VOICE PITCH SPEED TEXT: raw speech, trimmed of silence at both ends.
speak() {
    espeak-ng -v "$2" -p "$3" -s "$4" -a 180 -w "$work/raw.wav" "$5"
    sox -R "$work/raw.wav" -r $rate -b 16 -c 1 "$work/$1.wav" gain -6 \
        silence 1 0.005 0.3% reverse silence 1 0.005 0.3% reverse
}

# finish NAME EFFECTS...: the speech with its colour, normalised, written out. Headroom first, so the
# colour does not clip; room at the end for a reverberation tail, trimmed back once it has died away.
finish() {
    name=$1
    shift
    sox -R "$work/$name.wav" -r $rate -b 16 -c 1 "$out/$name.wav" gain -n -12 pad 0.01 0.4 "$@" \
        gain -n -2 reverse silence 1 0.002 0.05% fade t 0.03 reverse fade t 0.005
}

# A field radio: narrow band, a little crunch, a light hiss under the words.
radio() {
    name=$1
    len=$(soxi -D "$work/$name.wav")
    sox -R -n -r $rate -b 16 -c 1 "$work/hiss.wav" synth "$len" whitenoise sinc 400-3500 vol 0.03
    sox -R -m "$work/$name.wav" "$work/hiss.wav" "$work/$name-mix.wav"
    mv "$work/$name-mix.wav" "$work/$name.wav"
    finish "$name" sinc 350-3200 overdrive 8 10
}

# A voice in the open: a touch of chest, a short slap back from the walls around.
room() {
    finish "$1" highpass 90 equalizer 220 1q 3 overdrive 4 8 reverb 18 60 25 100 0 -6
}

# A shouted voice: pushed harder, a wider room.
shout() {
    finish "$1" highpass 110 equalizer 1800 1.5q 4 overdrive 10 12 reverb 25 50 40 100 0 -5
}

# Headquarters on the radio, for the player's feats.
speak nice-shot en-us+m3 38 150 "Nice shot!"
radio nice-shot
speak target-destroyed en-us+m3 38 150 "Target destroyed."
radio target-destroyed

# Soldiers who have seen the player.
speak shout-contact en-gb+m1 62 175 "Contact!"
shout shout-contact
speak shout-enemy-spotted en-us+m7 58 180 "Enemy spotted!"
shout shout-enemy-spotted
speak shout-there-he-is en-us+m2 64 185 "There he is!"
shout shout-there-he-is
speak shout-over-there en-gb+m4 60 180 "Over there! Open fire!"
shout shout-over-there

# Taunts across the fight.
speak taunt-you-missed en-us+m7 55 165 "Ha! You missed!"
shout taunt-you-missed
speak taunt-come-out en-gb+m1 52 160 "Come out and fight!"
shout taunt-come-out
speak taunt-is-that-all en-us+m2 56 165 "Is that all you got?"
shout taunt-is-that-all

# The squad's answers to the player's orders.
speak follow-following en-us+m3 45 165 "Following!"
room follow-following
speak follow-moving-with-you en-gb+m4 45 170 "Moving with you!"
room follow-moving-with-you
speak stay-holding-here en-us+m3 42 160 "Holding here!"
room stay-holding-here
speak stay-staying-put en-gb+m4 44 160 "Staying put!"
room stay-staying-put

# Hurt and dying: a short, low grunt; a cry that breaks and falls away.
speak pain en-us+m3 25 130 "ugh"
finish pain highpass 90 overdrive 14 10 pitch -200 reverb 15 60 20 100 0 -6
speak death en-us+m7 45 70 "aaargh"
finish death highpass 90 overdrive 16 12 bend 0.1,-150,0.3 0.05,-700,0.5 reverb 30 50 40 100 0 -4

# Radio chatter for the battle bed: a squelch opens, clipped words over static, the squelch tail.
# chatter NAME VOICE PITCH TEXT
chatter() {
    espeak-ng -v "$2" -p "$3" -s 185 -g 4 -a 180 -w "$work/raw.wav" "$4"
    sox -R "$work/raw.wav" -r $rate -b 16 -c 1 "$work/words.wav" gain -6 \
        silence 1 0.005 0.3% reverse silence 1 0.005 0.3% reverse
    sox -R "$work/words.wav" "$work/words-radio.wav" gain -n -12 pad 0.22 0.3 sinc 450-2900 overdrive 14 10 gain -n -5
    mv "$work/words-radio.wav" "$work/words.wav"
    len=$(soxi -D "$work/words.wav")
    sox -R -n -r $rate -b 16 -c 1 "$work/static.wav" synth "$len" pinknoise sinc 300-4200 tremolo 7 40 vol 0.09
    # The squelch: a hard burst as the key goes down, a hiss that cuts off when it comes up.
    sox -R -n -r $rate -b 16 -c 1 "$work/open.wav" synth 0.07 whitenoise sinc 600-5000 fade t 0 0.07 0.06 vol 0.55
    sox -R -n -r $rate -b 16 -c 1 "$work/close.wav" synth 0.16 whitenoise sinc 800-4500 fade t 0.01 0.16 0.02 vol 0.4
    sox -R "$work/close.wav" "$work/close-late.wav" pad "$(echo "$len - 0.2" | bc -l)"
    sox -R -m -v 1 "$work/words.wav" -v 1 "$work/static.wav" -v 1 "$work/open.wav" -v 1 "$work/close-late.wav" \
        -r $rate -b 16 -c 1 "$out/$1.wav" gain -n -3 fade t 0.004 -0 0.01
}

chatter radio-chatter-1 en-us+m3 40 "Bravo six, taking fire from the ridge. Requesting support, over."
chatter radio-chatter-2 en-gb+m1 46 "Copy that. Hold position, armour is moving up. Out."
chatter radio-chatter-3 en-us+m7 50 "Eagle one, we have eyes on the convoy. Two trucks, heading north."
