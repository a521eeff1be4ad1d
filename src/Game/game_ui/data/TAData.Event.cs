using Engine.Json;

namespace GAME_UI;

/// <summary>The game's model of the event-analytics service.</summary>
public sealed partial class TAData
{
    /// <summary>The analytics events and the one way to report them.</summary>
    public static partial class Event
    {
        /// <summary>
        /// Reports an event: the noisy kinds (and their subclasses) never go out, progress records
        /// stop once the player has won ten games; anything else goes with the current frame rates.
        /// </summary>
        public static void Send(BaseEvent e)
        {
            ArgumentNullException.ThrowIfNull(e);
            if (e is coin_change or button or panel or pile_collection)
                return;
            var root = DataMgr.S;
            if (e is game_progress_record && root.player.totalWinCount > 9)
                return;
            var platform = root.Platform;
            var info = root.gameInfo;
            platform.SetSuperProperties(OneMember("avg_fps", info.avg_fps));
            platform.SetSuperProperties(OneMember("ins_fps", info.ins_fps));
            platform.Track(e.eventName, e.Format());
        }

        private static string OneMember(string name, int value)
        {
            var json = JsonValue.NewObject(1);
            json[name] = value;
            return json.ToJson();
        }

        /// <summary>
        /// An event's properties are its public fields in declaration order. Each class lists them
        /// in <see cref="AddProperties"/>, so a send reads plain fields instead of reflecting.
        /// </summary>
        public abstract class BaseEvent
        {
            /// <summary>The event's name at the service: the class's own name.</summary>
            public string eventName => GetType().Name;

            /// <summary>The properties as a compact JSON object.</summary>
            public virtual string Format()
            {
                var json = JsonValue.NewObject();
                AddProperties(json);
                return json.ToJson();
            }

            /// <summary>Adds one member per public field, in declaration order; a subclass adds its base's first.</summary>
            protected abstract void AddProperties(JsonValue json);

            /// <summary>A text, or null while unset.</summary>
            protected static void Add(JsonValue json, string name, string? value) => json[name] = value;

            /// <summary>A list of texts goes as the JSON text of the list; an unset list as null.</summary>
            protected static void Add(JsonValue json, string name, IReadOnlyList<string?>? value)
            {
                if (value == null)
                {
                    json[name] = JsonValue.Null;
                    return;
                }

                var list = JsonValue.NewArray(value.Count);
                for (int i = 0; i < value.Count; i++)
                    list.Add(value[i]);
                json[name] = list.ToJson();
            }

            protected static void Add(JsonValue json, string name, int value) => json[name] = value;

            protected static void Add(JsonValue json, string name, bool value) => json[name] = value;
        }
    }
}
