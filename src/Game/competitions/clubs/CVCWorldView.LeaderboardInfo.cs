using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Clubs;

// The world board as the backend sends it.
public sealed partial class CVCWorldView
{
    public sealed class LeaderboardInfo
    {
        /// <summary>In ranking order: a row's rank is its index + 1.</summary>
        public readonly List<Entry> entries;

        public LeaderboardInfo(JsonNode? bundle) => entries = bundle.Member("leaderboard").AsList(static b => new Entry(b));

        /// <summary>
        /// A club of the world board. The backend packs the club's last five results and its captain's
        /// kudos into one number: the whole part's last five digits are the form, the fraction holds
        /// 99999 minus the kudos in five decimal places.
        /// </summary>
        public sealed class Entry
        {
            public const int FormLength = 5;

            public readonly int soccerTeamId;
            public readonly int[] form = new int[FormLength];
            public readonly bool captainValid;
            public readonly string captainAvatar = "", captainName = "";
            public readonly int captainKudos;

            public Entry(JsonNode? bundle)
            {
                soccerTeamId = bundle.Member("teamId").AsInt();
                double v = Packed(bundle.Member("form"));
                int n = (int)Math.Clamp(Math.Truncate(v), int.MinValue, int.MaxValue);
                for (int i = FormLength - 1, rest = Math.Abs(n); i >= 0; i--, rest /= 10)
                    form[i] = rest % 10;
                int kudos = 99999 - (int)Math.Floor((v - n) * 100000 + 0.5);
                JsonNode? captain = bundle.Member("captain");
                if (kudos < 1 || captain.IsEmpty())
                    return;
                captainValid = true;
                captainAvatar = captain.Member("avatar").AsText() ?? "";
                captainName = captain.Member("name").AsText() ?? "";
                captainKudos = kudos;
            }

            // The packed value as sent; a value of another kind reads as 0.
            static double Packed(JsonNode? node) =>
                node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number
                    ? double.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture)
                    : 0;

            /// <summary>One form digit: 1 to 8 as the digit, 0 and 9 as "-".</summary>
            public string FormString(int index) => form[index] is >= 1 and <= 8 ? Digits[form[index]] : "-";

            static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
        }
    }
}
