using System.Text;
using System.Text.Json;

namespace Zentha.Desktop.Career;

/// <summary>One run of a career: the menus before it and the level flown. Printed as one JSON line, members in this order.</summary>
public sealed record CareerRun
{
    /// <summary>The run's number in the career, from 1.</summary>
    public int Run { get; init; }

    /// <summary>The level flown.</summary>
    public CareerLevel Level { get; init; }

    /// <summary>The first level not yet completed when the run began: the one the run served.</summary>
    public CareerLevel Next { get; init; }

    public CareerChoiceKind Kind { get; init; }

    /// <summary>The rank of the ship flown.</summary>
    public int Rank { get; init; }

    /// <summary>The rank the level asks for.</summary>
    public int Required { get; init; }

    public HeadlessOutcome Outcome { get; init; }

    /// <summary>The run's score as the end screen shows it.</summary>
    public float Score { get; init; }

    /// <summary>The part of <see cref="Score"/> lost to damage taken (0 or less).</summary>
    public float DamageScore { get; init; }

    /// <summary>The coins the end screen paid.</summary>
    public int Coins { get; init; }

    /// <summary>The coins picked up in the level (paid into the balance as they were picked).</summary>
    public int PickedCoins { get; init; }

    /// <summary>The balance after the run.</summary>
    public int Balance { get; init; }

    public double GameSeconds { get; init; }

    public int Kills { get; init; }

    /// <summary>Ranks bought in the menus before the run.</summary>
    public IReadOnlyList<int> RanksBought { get; init; } = [];

    /// <summary>Charges bought in the menus before the run.</summary>
    public int ChargesBought { get; init; }

    /// <summary>Coins spent in the menus before the run.</summary>
    public int Spent { get; init; }

    /// <summary>The part of <see cref="Spent"/> that went on charges.</summary>
    public int ChargeSpent { get; init; }

    /// <summary>Coins the daily reward paid before the run.</summary>
    public int DailyCoins { get; init; }

    /// <summary>Coins the achievements paid before the run.</summary>
    public int AchievementCoins { get; init; }

    public bool IsReplay => Kind == CareerChoiceKind.Replay;

    public bool Completed => Outcome == HeadlessOutcome.Complete;

    public static string OutcomeName(HeadlessOutcome outcome) => outcome switch
    {
        HeadlessOutcome.Complete => "complete",
        HeadlessOutcome.GameOver => "gameover",
        _ => "timeout",
    };

    public static string KindName(CareerChoiceKind kind) => kind switch
    {
        CareerChoiceKind.UnderRanked => "underranked",
        CareerChoiceKind.Replay => "replay",
        _ => "next",
    };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("run", Run);
            json.WriteNumber("planet", Level.Planet);
            json.WriteNumber("level", Level.Level);
            json.WriteNumber("nextPlanet", Next.Planet);
            json.WriteNumber("nextLevel", Next.Level);
            json.WriteString("kind", KindName(Kind));
            json.WriteNumber("rank", Rank);
            json.WriteNumber("required", Required);
            json.WriteString("result", OutcomeName(Outcome));
            json.WriteNumber("score", Score);
            json.WriteNumber("damage", DamageScore);
            json.WriteNumber("coins", Coins);
            json.WriteNumber("picked", PickedCoins);
            json.WriteNumber("balance", Balance);
            json.WriteNumber("gameSeconds", Math.Round(GameSeconds, 3));
            json.WriteNumber("kills", Kills);
            json.WriteStartArray("bought");
            foreach (var rank in RanksBought)
            {
                json.WriteNumberValue(rank);
            }
            json.WriteEndArray();
            json.WriteNumber("charges", ChargesBought);
            json.WriteNumber("spent", Spent);
            json.WriteNumber("chargeSpent", ChargeSpent);
            json.WriteNumber("daily", DailyCoins);
            json.WriteNumber("achievements", AchievementCoins);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a line written by <see cref="ToJson"/>; throws <see cref="FormatException"/> for anything else.</summary>
    public static CareerRun FromJson(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            return new CareerRun
            {
                Run = r.GetProperty("run").GetInt32(),
                Level = new CareerLevel(r.GetProperty("planet").GetInt32(), r.GetProperty("level").GetInt32()),
                Next = new CareerLevel(r.GetProperty("nextPlanet").GetInt32(), r.GetProperty("nextLevel").GetInt32()),
                Kind = Enum.GetValues<CareerChoiceKind>().First(k => KindName(k) == r.GetProperty("kind").GetString()),
                Rank = r.GetProperty("rank").GetInt32(),
                Required = r.GetProperty("required").GetInt32(),
                Outcome = Enum.GetValues<HeadlessOutcome>().First(o => OutcomeName(o) == r.GetProperty("result").GetString()),
                Score = r.GetProperty("score").GetSingle(),
                DamageScore = r.GetProperty("damage").GetSingle(),
                Coins = r.GetProperty("coins").GetInt32(),
                PickedCoins = r.GetProperty("picked").GetInt32(),
                Balance = r.GetProperty("balance").GetInt32(),
                GameSeconds = r.GetProperty("gameSeconds").GetDouble(),
                Kills = r.GetProperty("kills").GetInt32(),
                RanksBought = r.GetProperty("bought").EnumerateArray().Select(e => e.GetInt32()).ToArray(),
                ChargesBought = r.GetProperty("charges").GetInt32(),
                Spent = r.GetProperty("spent").GetInt32(),
                ChargeSpent = r.GetProperty("chargeSpent").GetInt32(),
                DailyCoins = r.GetProperty("daily").GetInt32(),
                AchievementCoins = r.GetProperty("achievements").GetInt32(),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new FormatException($"not a career run line: {e.Message}", e);
        }
    }
}
