using System.Diagnostics.CodeAnalysis;

namespace Engine.Kit;

/// <summary>The kit's extended event: three texts and four numbers besides the name.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "the publisher kit's own member name, as the game calls it")]
public static class AnalyticsEvent
{
    public static void trackEvent(string name, int value1, int value2, string text1, int value3, int value4, string text2, string tag) =>
        KitAnalytics.Record("event", name, ("int1", value1), ("int2", value2), ("text1", text1), ("int3", value3), ("int4", value4),
            ("text2", text2), ("tag", tag));
}
