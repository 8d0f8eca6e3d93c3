namespace Gridmere;

/// <summary>The analytics report of a recorded stage result: only the first win of a stage is a step of progression.</summary>
public static class CompletionReport
{
    /// <summary>
    /// "progression:" + difficulty + "_" + circuit index + "_" + circuit name + ":" + city index + "_" + city name +
    /// ":" + stage index within the city.
    /// </summary>
    public static string EventName(Stage stage)
    {
        var city = stage.City;
        var circuit = city.Circuit;
        return "progression:" + stage.Difficulty + "_" + circuit.Index + "_" + circuit.Name + ":"
            + city.IndexWithinCircuit + "_" + city.Name + ":" + stage.IndexWithinCity;
    }

    /// <summary>Sends the progression event for a win of a stage not won before, with the earlier losses on it.</summary>
    public static void LogCompletion(Stage stage, bool isWin, bool hasWon, int prevLosses)
    {
        if (!isWin || hasWon) return;
        AnalyticsService.Current.LogEvent(EventName(stage), new Dictionary<string, string>
        {
            ["prevLosses"] = prevLosses.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }
}
