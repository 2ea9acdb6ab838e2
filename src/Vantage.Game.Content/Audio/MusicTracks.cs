/*
 * Renders the three background loops, one finished float array per public method, from note tables
 * and instrument voices. Each method writes its notes into one StepSequencer per stem, renders
 * them, and gives its lead part an echo in a looped Mixer. It then hands Finish the stems, a gain
 * table with a row per section and a column per stem, and the list of stems that feed the reverb.
 * Finish arranges a dry copy and a reverb feed through MusicForm.Arrange, sums them and masters
 * the loop. The fields are only read, so no call depends on an earlier one.
 */
namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// The three music loops. Each is written as eight bars of stems on the step sequencer and
    /// then arranged into sections of eight bars that bring stems in and out, so a track lasts
    /// over ninety seconds while only eight bars of notes are synthesised. Tempos are chosen so a
    /// sixteenth is a whole number of samples and every boundary falls exactly on a bar.
    /// </summary>
    internal static class MusicTracks
    {
        /// <summary>
        /// MIDI note numbers, four to a chord because MainMenu's arpeggio indexes 0 to 3. Note 64
        /// is in all four chords, and neighbours share more, such as 57, 60 and 64 between this one
        /// and the next, so the harmony moves by small steps.
        /// </summary>
        private static readonly float[] Am7 = { 57, 60, 64, 67 };
        private static readonly float[] Fmaj7 = { 53, 57, 60, 64 };
        private static readonly float[] Cadd = { 55, 60, 64, 67 };
        private static readonly float[] G6 = { 55, 59, 62, 64 };

        /// <summary>
        /// The bar loops depend on this being 8: four chords of one bar go round twice, GamePlay's
        /// four chords of two bars go round once, and the melody and the held string are placed by
        /// bar number up to bar 7. With 4, GamePlay would never reach its last two chords.
        /// </summary>
        private const int StemBars = 8;

        /// <summary>Calm and open: A minor, 90 bpm, five sections of eight bars (107 s). Pad, keys, then a bell melody and air on top.</summary>
        public static float[] MainMenu()
        {
            const float bpm = 90f;
            float[][] chords = { Am7, Fmaj7, Cadd, G6 };
            // Bass notes, indexed by the same bar % 4 as the chords, so both tables must keep the
            // same order and length.
            float[] roots = { 45, 41, 48, 43 };
            // Positions within the chord, not pitches: bar 0 turns them into 69, 72, 76, 79, 76,
            // 72, 79, 76 once the octave is added.
            int[] arp = { 0, 1, 2, 3, 2, 1, 3, 2 };

            // One sequencer per stem, because the form can only set the level of a whole rendered
            // array; parts that must come and go separately cannot share one.
            var pad = new StepSequencer(bpm, StemBars);
            var keys = new StepSequencer(bpm, StemBars);
            var bass = new StepSequencer(bpm, StemBars);
            var beat = new StepSequencer(bpm, StemBars);
            var rims = new StepSequencer(bpm, StemBars);
            var shakers = new StepSequencer(bpm, StemBars);
            var opens = new StepSequencer(bpm, StemBars);
            var bell = new StepSequencer(bpm, StemBars);
            NoteVoice padVoice = Instruments.Pad(1500f, 0.9f, 1.8f);
            NoteVoice keysVoice = Instruments.Keys(0.8f);
            NoteVoice bassVoice = Instruments.Bass(0.2f, 0.2f);
            NoteVoice bellVoice = Instruments.Bell(0.9f, 3.5f, 1.2f);
            NoteVoice kick = Instruments.Kick(0.6f, 0.25f);
            NoteVoice hat = Instruments.Hat(0.025f);
            NoteVoice rim = Instruments.Snare(0.07f, 320f);
            NoteVoice shaker = Instruments.Hat(0.035f, 6500f);
            NoteVoice open = Instruments.Hat(0.12f, 7500f);

            for (int bar = 0; bar < StemBars; bar++)
            {
                int s = bar * 16;
                var chord = chords[bar % 4];
                shakers.Pattern(shaker, "x.o.x.o.x.o.x.oo", 0, s, 1, 0.5f);
                opens.Pattern(open, "..x...x...x...x.", 0, s, 1, 0.45f);
                pad.Chord(padVoice, s, 16f, chord, 0.8f);
                // Eight notes two steps apart fill the 16-step bar. Each is held 2.5 steps, so it
                // overlaps the next by half a step, and the louder even notes fall on the beats.
                for (int i = 0; i < 8; i++)
                    keys.Note(keysVoice, s + i * 2, 2.5f, chord[arp[i]] + 12f, i % 2 == 0 ? 0.55f : 0.4f);
                // The three lengths, 6 + 2 + 8 steps, fill the bar exactly with the same root
                // struck three times.
                bass.Note(bassVoice, s, 6f, roots[bar % 4], 0.8f);
                bass.Note(bassVoice, s + 6, 2f, roots[bar % 4], 0.5f);
                bass.Note(bassVoice, s + 8, 8f, roots[bar % 4], 0.7f);
                beat.Pattern(kick, "x.......o.......", 0, s);
                beat.Pattern(hat, "..o...o...o...o.", 0, s);
                rims.Pattern(rim, "....o.......o...", 0, s);
            }

            // The melody: eight bars resolving back to the first chord.
            (int bar, int step, float len, float midi)[] melody =
            {
                (0, 0, 6, 76), (0, 6, 2, 74), (0, 8, 4, 72), (0, 12, 4, 69),
                (1, 0, 6, 72), (1, 6, 2, 69), (1, 8, 8, 67),
                (2, 0, 4, 76), (2, 4, 4, 79), (2, 8, 4, 76), (2, 12, 4, 74),
                (3, 0, 8, 74), (3, 8, 4, 71), (3, 12, 4, 74),
                (4, 0, 6, 76), (4, 6, 2, 79), (4, 8, 8, 81),
                (5, 0, 4, 81), (5, 4, 4, 79), (5, 8, 4, 76), (5, 12, 4, 72),
                (6, 0, 6, 76), (6, 6, 2, 74), (6, 8, 4, 72), (6, 12, 4, 76),
                (7, 0, 12, 74),
            };
            // Bar and step become one position in sixteenths: (3, 8, 4, 71) starts at step 3 * 16
            // + 8 = 56. The last note ends at step 124 of 128, leaving a beat of rest before the
            // section repeats.
            foreach (var n in melody) bell.Note(bellVoice, n.bar * 16 + n.step, n.len, n.midi, 0.7f);

            int length = pad.LengthSamples;
            // Rendered once and used twice, as the dry sound and as the echo's input; neither use
            // changes the array.
            var bellPcm = bell.Render();
            var bellStem = new Mixer(length, looped: true);
            bellStem.Add(bellPcm);
            // The delay is three sixteenths in seconds, 0.5 s at 90 bpm, so repeats land on the
            // step grid. The cast keeps the division in floating point. In a looped mixer the send
            // first runs the end of the part through the echo, so repeats from bar 7 are already
            // sounding at bar 0.
            bellStem.Send(bellPcm, new Echo(3 * (float)pad.StepSamples / Synth.SampleRate, 0.35f, 2500f), 0.67f);
            // The order here is a contract: the columns of the form and the stem numbers given to
            // Finish both count from it. Every array must also have the same length, or Arrange
            // throws.
            float[][] stems =
            {
                pad.Render(), keys.Render(), bass.Render(), beat.Render(), rims.Render(),
                shakers.Render(), opens.Render(), bellStem.Buffer,
            };
            // pad, keys, bass, kick and hat, rim, shaker, open hat, bell
            float[][] form =
            {
                new[] { 0.7f, 0.55f, 0.75f, 0.45f, 0f, 0f, 0f, 0f },
                new[] { 0.7f, 0.55f, 0.75f, 0.45f, 0.45f, 0.45f, 0f, 0.45f },
                new[] { 0.7f, 0.55f, 0.75f, 0.45f, 0.45f, 0.45f, 0.45f, 0.45f },
                new[] { 0.7f, 0.4f, 0f, 0f, 0f, 0.45f, 0f, 0.45f },
                new[] { 0.7f, 0.55f, 0.75f, 0.45f, 0.45f, 0.45f, 0.45f, 0.3f },
            };
            // Each share is written as wanted reverb level over usual dry level: pad 0.7 * (0.5 /
            // 0.7) = 0.5. Where the form lowers a stem, its feed drops too, so the bell sends 0.5
            // at gain 0.45 but about 0.33 in the last section at 0.3.
            return Finish(stems, form, new[] { (0, 0.5f / 0.7f), (1, 0.45f / 0.55f), (7, 0.5f / 0.45f) }, new Reverb(1.4f, 0.86f, 0.45f));
        }

        /// <summary>Tension with a pulse: E minor, 105 bpm, five sections of eight bars (91 s). An eighth-note ostinato, a heartbeat kick, low strings.</summary>
        public static float[] GamePlay()
        {
            const float bpm = 105f;
            float[][] chords = { new float[] { 52, 55, 59 }, new float[] { 48, 52, 55 }, new float[] { 45, 48, 52 }, new float[] { 47, 51, 54 } };
            float[] roots = { 40, 36, 33, 35 };
            // One four-note figure per chord, in the same order as the chords; the 75 in the last
            // one is the raised seventh that pulls back to E.
            float[][] ostinato = { new float[] { 76, 71, 67, 71 }, new float[] { 76, 72, 67, 72 }, new float[] { 76, 72, 69, 72 }, new float[] { 75, 71, 66, 71 } };

            var strings = new StepSequencer(bpm, StemBars);
            var pulse = new StepSequencer(bpm, StemBars);
            var beat = new StepSequencer(bpm, StemBars);
            var shakers = new StepSequencer(bpm, StemBars);
            var rims = new StepSequencer(bpm, StemBars);
            var toms = new StepSequencer(bpm, StemBars);
            var rides = new StepSequencer(bpm, StemBars);
            var high = new StepSequencer(bpm, StemBars);
            var held = new StepSequencer(bpm, StemBars);
            NoteVoice stringVoice = Instruments.Pad(1600f, 1.2f, 2.0f, 6f);
            NoteVoice pulseVoice = Instruments.Pulse(1800f, 200f, 0.11f);
            NoteVoice subVoice = Instruments.Bass(0.3f, 0.1f);
            NoteVoice pluck = Instruments.Bell(0.35f, 2f, 1.1f);
            NoteVoice kick = Instruments.Kick(0.9f, 0.2f);
            NoteVoice hat = Instruments.Hat(0.018f, 9000f);
            NoteVoice tom = Instruments.Tom(0.4f);
            NoteVoice rim = Instruments.Snare(0.06f, 420f);
            NoteVoice shaker = Instruments.Hat(0.03f, 7000f);
            NoteVoice ride = Instruments.Hat(0.25f, 5200f);

            for (int bar = 0; bar < StemBars; bar++)
            {
                int s = bar * 16;
                // Each chord lasts two bars: bars 0 and 1 give 0, bars 2 and 3 give 1, up to 3 for
                // bars 6 and 7.
                int c = (bar / 2) % 4;
                shakers.Pattern(shaker, "xoxoxoxoxoxoxoxx", 0, s);
                rides.Pattern(ride, "x...x...x...x...", 0, s);
                // Strings and sub start only on the even bar, where the chord changes, since their
                // notes span both bars. Starting them in every bar would stack two copies.
                if (bar % 2 == 0)
                {
                    strings.Chord(stringVoice, s, 32f, chords[c], 0.75f);
                    // Written into the pulse's sequencer, so the form fades sub and pulse
                    // together. It stops two steps short of the 32, leaving a gap before the next
                    // root.
                    pulse.Note(subVoice, s, 30f, roots[c], 0.55f);
                }
                pulse.Pattern(pulseVoice, "X.x.x.x.X.x.x.x.", roots[c] + 12f, s, 1, 0.8f, 1.5f);
                beat.Pattern(kick, "X.....x.X.......", 0, s);
                beat.Pattern(hat, "o.x.o.x.o.x.o.xo", 0, s, 1, 0.6f);
                rims.Pattern(rim, "....x.......x...", 0, s);
                // A fill in bars 3 and 7, with its hits in the last four steps, leading into the
                // second half and into the next section.
                if (bar % 4 == 3) toms.Pattern(tom, "............x.xX", 43, s, 1, 0.8f);
                for (int i = 0; i < 8; i++)
                    high.Note(pluck, s + i * 2, 1f, ostinato[c][i % 4], i % 4 == 0 ? 0.55f : 0.35f);
            }
            // A held high string over the second half lifts back into the top.
            held.Note(stringVoice, 4 * 16, 64f, 71f, 0.45f);

            int length = strings.LengthSamples;
            var highPcm = high.Render();
            var highStem = new Mixer(length, looped: true);
            highStem.Add(highPcm);
            // Three sixteenths again, about 0.43 s at this tempo. It is taken from the sequencer's
            // own step, so it follows a change of bpm.
            highStem.Send(highPcm, new Echo(3 * (float)strings.StepSamples / Synth.SampleRate, 0.45f, 2200f), 0.7f);
            float[][] stems =
            {
                strings.Render(), pulse.Render(), beat.Render(), shakers.Render(), rims.Render(),
                toms.Render(), rides.Render(), highStem.Buffer, held.Render(),
            };
            // strings, pulse and sub, kick and hat, shaker, rim, toms, ride, pluck, held string
            float[][] form =
            {
                new[] { 0.75f, 0.8f, 0.6f, 0f, 0f, 0.6f, 0f, 0f, 0f },
                new[] { 0.75f, 0.8f, 0.6f, 0.24f, 0.42f, 0.6f, 0f, 0f, 0f },
                new[] { 0.75f, 0.8f, 0.6f, 0.36f, 0.42f, 0.6f, 0.3f, 0.5f, 0f },
                new[] { 0.75f, 0.4f, 0f, 0.36f, 0f, 0f, 0.3f, 0.5f, 0.75f },
                new[] { 0.75f, 0.8f, 0.6f, 0.36f, 0.42f, 0.6f, 0.3f, 0.5f, 0.75f },
            };
            // Sends strings at 0.5, pluck at 0.4, the beat at only 0.15 and the held string at
            // 0.5. In the fourth section the beat's gain is 0, so it feeds nothing new into the
            // reverb and only its earlier tail remains.
            return Finish(stems, form, new[] { (0, 0.5f / 0.75f), (7, 0.4f / 0.5f), (2, 0.15f / 0.6f), (8, 0.5f / 0.75f) }, new Reverb(1.5f, 0.86f, 0.55f));
        }

        /// <summary>A warm waiting loop: D major, 84 bpm, four sections of eight bars (91 s). Pad, rippling keys, a soft pulse, shakers and an open hat.</summary>
        public static float[] Loading()
        {
            const float bpm = 84f;
            float[][] chords = { new float[] { 50, 54, 57, 61 }, new float[] { 47, 50, 54, 57 }, new float[] { 43, 47, 50, 54 }, new float[] { 45, 49, 52, 57 } };
            float[] roots = { 38, 35, 31, 33 };
            // Sixteen entries, one per step of the bar, each an index into a four-note chord.
            int[] arp = { 0, 2, 1, 3, 2, 1, 3, 2, 0, 2, 1, 3, 2, 3, 1, 2 };

            var pad = new StepSequencer(bpm, StemBars);
            var keys = new StepSequencer(bpm, StemBars);
            var bass = new StepSequencer(bpm, StemBars);
            var hats = new StepSequencer(bpm, StemBars);
            var shakers = new StepSequencer(bpm, StemBars);
            var opens = new StepSequencer(bpm, StemBars);
            NoteVoice padVoice = Instruments.Pad(2200f, 1.0f, 1.8f);
            NoteVoice keysVoice = Instruments.Keys(0.5f, 0.3f);
            NoteVoice bassVoice = Instruments.Bass(0.1f, 0.15f);
            NoteVoice hat = Instruments.Hat(0.02f, 7000f);
            NoteVoice shaker = Instruments.Hat(0.04f, 6000f);
            NoteVoice open = Instruments.Hat(0.1f, 8000f);

            for (int bar = 0; bar < StemBars; bar++)
            {
                int s = bar * 16;
                var chord = chords[bar % 4];
                shakers.Pattern(shaker, "o.x.o.x.o.x.o.xo", 0, s, 1, 0.45f);
                opens.Pattern(open, "....x.......x...", 0, s, 1, 0.4f);
                pad.Chord(padVoice, s, 16f, chord, 0.7f);
                for (int i = 0; i < 16; i++)
                    keys.Note(keysVoice, s + i, 1.2f, chord[arp[i]] + 12f, i % 4 == 0 ? 0.45f : 0.28f);
                // The octave added to the root puts the bass on the lowest note of the pad's
                // chord: 38 + 12 = 50 in the first bar.
                bass.Pattern(bassVoice, "x.o.x.o.x.o.x.o.", roots[bar % 4] + 12f, s, 1, 0.7f, 1.5f);
                hats.Pattern(hat, "..o...o...o...oo", 0, s, 1, 0.6f);
            }

            int length = pad.LengthSamples;
            var keysPcm = keys.Render();
            var keysStem = new Mixer(length, looped: true);
            keysStem.Add(keysPcm);
            keysStem.Send(keysPcm, new Echo(3 * (float)pad.StepSamples / Synth.SampleRate, 0.4f, 2500f), 0.46f);
            float[][] stems = { pad.Render(), keysStem.Buffer, bass.Render(), hats.Render(), shakers.Render(), opens.Render() };
            // pad, keys, bass, hat, shaker, open hat
            float[][] form =
            {
                new[] { 0.7f, 0.65f, 0.55f, 0.55f, 0f, 0f },
                new[] { 0.7f, 0.65f, 0.55f, 0.55f, 0.55f, 0f },
                new[] { 0.7f, 0.65f, 0f, 0.3f, 0.55f, 0.5f },
                new[] { 0.7f, 0.65f, 0.55f, 0.55f, 0.55f, 0.5f },
            };
            return Finish(stems, form, new[] { (0, 0.5f / 0.7f), (1, 0.45f / 0.65f) }, new Reverb(1.4f, 0.86f, 0.45f));
        }

        /// <summary>
        /// Arranges the stems, sends the ones that fill the room (each at a share of its own level
        /// in the form, so the room follows the sections) through the reverb around the whole
        /// loop, and masters the result.
        /// </summary>
        private static float[] Finish(float[][] stems, float[][] form, (int stem, float share)[] room, IEffect reverb)
        {
            // Arrange reads the last section as the one before the first, so a stem that is silent
            // in section 0 but not in the last glides out at the very start of the track.
            var dry = MusicForm.Arrange(stems, form);
            var roomStems = new float[room.Length][];
            var roomForm = new float[form.Length][];
            // The same arrays as in stems, not copies, which works because Arrange only reads
            // them. The list needs at least one entry, as Arrange takes the section length from
            // its first stem.
            for (int r = 0; r < room.Length; r++) roomStems[r] = stems[room[r].stem];
            for (int k = 0; k < form.Length; k++)
            {
                roomForm[k] = new float[room.Length];
                // For example, MainMenu's keys in the fourth section: 0.4 * (0.45 / 0.55) is about
                // 0.33.
                for (int r = 0; r < room.Length; r++) roomForm[k][r] = form[k][room[r].stem] * room[r].share;
            }
            var mix = new Mixer(dry.Length, looped: true);
            mix.Add(dry);
            // The effect keeps its state between samples, so each track passes in a new one. It
            // runs over the whole arranged loop, carrying its tail across section changes and from
            // the end into the start.
            mix.Send(MusicForm.Arrange(roomStems, roomForm), reverb, 1f);
            // The mix is levelled to 0.85 * 1.3 = 1.105 and then bent above the knee at 0.6375, so
            // the loudest sample ends near 0.845, under the 0.85 ceiling. More drive makes the
            // track denser, not higher in peak.
            return mix.MasterLoop(0.85f, 1.3f);
        }
    }
}
