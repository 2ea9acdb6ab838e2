using System;
using System.Collections.Generic;
using Vantage.Game.Content.Art.City;

namespace Vantage.Game.Content.Audio
{
    /// <summary>One loop of a bed: its layer, how loud (before the effect volume) and from which side (-1 left .. 1 right).</summary>
    public readonly record struct AmbienceVoice(AmbienceLayer layer, float gain, float pan);

    /// <summary>
    /// Which bed of sound each level plays, from the place it is set in and its hour: the
    /// streets' traffic, a crowd's murmur, the wind on the roofs; at night the crowds thin out,
    /// the insects and the far sirens come up.
    /// </summary>
    public static class AmbienceBeds
    {
        // Level index -> where it is set (the level plan's settings).
        private static readonly AmbiencePlace[] _places =
        {
            AmbiencePlace.Plaza, AmbiencePlace.Street, AmbiencePlace.Park, AmbiencePlace.Market, AmbiencePlace.Park,
            AmbiencePlace.Rooftop, AmbiencePlace.Highway, AmbiencePlace.Rooftop, AmbiencePlace.Rooftop, AmbiencePlace.Stadium,
            AmbiencePlace.Alley, AmbiencePlace.Yard, AmbiencePlace.Street, AmbiencePlace.Street, AmbiencePlace.Rooftop,
            AmbiencePlace.Market, AmbiencePlace.Street, AmbiencePlace.Yard, AmbiencePlace.Rooftop, AmbiencePlace.Highway,
            AmbiencePlace.Plaza, AmbiencePlace.Street, AmbiencePlace.Harbour, AmbiencePlace.Street, AmbiencePlace.Construction,
            AmbiencePlace.Rooftop, AmbiencePlace.Plaza, AmbiencePlace.Stadium, AmbiencePlace.Yard, AmbiencePlace.Street,
        };

        /// <summary>Where a level is set; a level outside the plan stands in a street.</summary>
        public static AmbiencePlace PlaceOf(int levelIndex) =>
            levelIndex >= 0 && levelIndex < _places.Length ? _places[levelIndex] : AmbiencePlace.Street;

        /// <summary>The loops of a place at an hour, each with its level and side.</summary>
        public static IReadOnlyList<AmbienceVoice> Bed(AmbiencePlace place, CityTime time)
        {
            bool night = time == CityTime.Night;
            float people = night ? 0.45f : 1f;
            var bed = new List<AmbienceVoice>();
            void Add(AmbienceLayer layer, float gain, float pan) => bed.Add(new AmbienceVoice(layer, gain, pan));
            switch (place)
            {
                case AmbiencePlace.Skyline:
                    Add(AmbienceLayer.Traffic, 0.35f, 0f);
                    Add(AmbienceLayer.Wind, 0.3f, 0f);
                    break;
                case AmbiencePlace.Plaza:
                    Add(AmbienceLayer.Traffic, 0.45f, -0.3f);
                    Add(AmbienceLayer.Crowd, 0.7f * people, 0.2f);
                    break;
                case AmbiencePlace.Street:
                    Add(AmbienceLayer.Traffic, 0.7f, 0f);
                    Add(AmbienceLayer.Crowd, 0.35f * people, 0.3f);
                    break;
                case AmbiencePlace.Park:
                    Add(AmbienceLayer.Wind, 0.35f, 0f);
                    Add(AmbienceLayer.Crowd, 0.35f * people, -0.2f);
                    Add(AmbienceLayer.Traffic, 0.25f, 0.5f);
                    break;
                case AmbiencePlace.Market:
                    Add(AmbienceLayer.Crowd, 0.85f * people, 0f);
                    Add(AmbienceLayer.Traffic, 0.3f, 0.4f);
                    break;
                case AmbiencePlace.Rooftop:
                    Add(AmbienceLayer.Wind, 0.6f, 0f);
                    Add(AmbienceLayer.Traffic, 0.4f, 0f);
                    break;
                case AmbiencePlace.Highway:
                    Add(AmbienceLayer.Traffic, 0.9f, 0f);
                    Add(AmbienceLayer.Wind, 0.3f, 0f);
                    break;
                case AmbiencePlace.Stadium:
                    Add(AmbienceLayer.Stadium, 0.8f, 0f);
                    Add(AmbienceLayer.Traffic, 0.25f, -0.4f);
                    break;
                case AmbiencePlace.Alley:
                    Add(AmbienceLayer.Traffic, 0.3f, 0.3f);
                    Add(AmbienceLayer.Wind, 0.2f, 0f);
                    break;
                case AmbiencePlace.Yard:
                    Add(AmbienceLayer.Wind, 0.35f, 0f);
                    Add(AmbienceLayer.Traffic, 0.3f, -0.3f);
                    break;
                case AmbiencePlace.Harbour:
                    Add(AmbienceLayer.Harbour, 0.8f, 0f);
                    Add(AmbienceLayer.Wind, 0.35f, 0f);
                    break;
                case AmbiencePlace.Construction:
                    Add(AmbienceLayer.Construction, 0.6f, 0.3f);
                    Add(AmbienceLayer.Traffic, 0.35f, -0.3f);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(place), place, "There is no such place.");
            }
            if (night && place != AmbiencePlace.Skyline) Add(AmbienceLayer.Insects, 0.45f, 0f);
            if (night && place is AmbiencePlace.Street or AmbiencePlace.Alley or AmbiencePlace.Yard) Add(AmbienceLayer.Siren, 0.12f, -0.5f);
            return bed;
        }
    }
}
