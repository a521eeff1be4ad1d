using Engine.Json;

namespace GAME_UI;

/// <summary>The analytics events of the table's dialogs.</summary>
public static partial class TAData
{
    public static partial class Event
    {
        /// <summary>A place looked for an ad of the kind ("rewardedvideo").</summary>
        public class ad_should_show : BaseEvent
        {
            public int ad_id;
            public string? ad_type;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(ad_id), ad_id);
                Add(json, nameof(ad_type), ad_type);
            }
        }

        /// <summary>The three-run goal's dialog closed, with whether a video was ready and how it was left ("fullscreen", "reward").</summary>
        public class collect3pile_close : BaseEvent
        {
            public bool is_ad_fill;
            public string? close_type;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(is_ad_fill), is_ad_fill);
                Add(json, nameof(close_type), close_type);
            }
        }
    }
}
