using Engine.Json;

namespace GAME_UI;

public static partial class TAData
{
    public static partial class Event
    {
        /// <summary>The game started: sent by every run of the loading scene.</summary>
        public class app_launch : BaseEvent
        {
            public bool is_first_launch;

            public app_launch(bool firstLaunch) => is_first_launch = firstLaunch;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(is_first_launch), is_first_launch);
        }

        /// <summary>The ad-consent form opened ("open") or was answered ("close", with the answer).</summary>
        public class privacy_policy : BaseEvent
        {
            public string? function_state;
            public bool accept;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(function_state), function_state);
                Add(json, nameof(accept), accept);
            }
        }
    }
}
