using Engine.Json;

namespace GAME_UI;

public sealed partial class TAData
{
    public static partial class Event
    {
        // The class name is the event name at the service, and these are all lower case.
#pragma warning disable CS8981
        /// <summary>A screen looked for an ad of a kind ("rewardedvideo") at its placement.</summary>
        public class ad_should_show : BaseEvent
        {
            public int ad_position;
            public string? ad_type;

            public ad_should_show(int adPosition, string? adType)
            {
                ad_position = adPosition;
                ad_type = adType;
            }

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(ad_position), ad_position);
                Add(json, nameof(ad_type), ad_type);
            }
        }

        /// <summary>An interstitial was wanted at the placement.</summary>
        public class full_need_show : BaseEvent
        {
            public int ad_position;

            public full_need_show(int adPosition) => ad_position = adPosition;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(ad_position), ad_position);
        }

        /// <summary>A rewarded video was wanted at the placement, the count it was asked for.</summary>
        public class rv_need_show : BaseEvent
        {
            public int ad_position;
            public int ask_count;

            public rv_need_show(int adPosition, int askCount)
            {
                ad_position = adPosition;
                ask_count = askCount;
            }

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(ad_position), ad_position);
                Add(json, nameof(ask_count), ask_count);
            }
        }

        /// <summary>A rewarded video was there when the placement wanted one.</summary>
        public class rv_fill_success : BaseEvent
        {
            public int ad_position;

            public rv_fill_success(int adPosition) => ad_position = adPosition;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(ad_position), ad_position);
        }
#pragma warning restore CS8981
    }
}
