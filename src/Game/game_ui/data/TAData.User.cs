using System.Globalization;
using Engine.Json;

namespace GAME_UI;

public sealed partial class TAData
{
    /// <summary>
    /// The user properties in three groups. A changed property waits for the next upload of its
    /// group; each property is named by its field.
    /// </summary>
    public sealed class User
    {
        private readonly SetOnceGroup m_setOnce;
        private readonly SetGroup m_set;
        private readonly AddGroup m_add;
        private bool isDirty;

        public User()
        {
            m_setOnce = new SetOnceGroup(this);
            m_set = new SetGroup(this);
            m_add = new AddGroup();
        }

        /// <summary>Some property changed since the last scheduled upload.</summary>
        public bool IsDirty => isDirty;

        public SetOnceGroup SetOnce => m_setOnce;

        public SetGroup Set => m_set;

        public AddGroup Add => m_add;

        /// <summary>The scheduled upload: the set group goes when anything changed.</summary>
        public void Upload()
        {
            if (!isDirty)
                return;
            m_set.Upload();
            isDirty = false;
        }

        internal void MarkDirty() => isDirty = true;

        /// <summary>A local date and time as the service reads it.</summary>
        public readonly struct UTime
        {
            public readonly string tValue;

            public UTime(DateTime time) => tValue = time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        }

        /// <summary>One property of a group: a change is remembered until the group is next formatted.</summary>
        public abstract class ModelBase
        {
            private readonly User m_owner;

            protected ModelBase(User owner, string key)
            {
                m_owner = owner;
                Key = key;
            }

            public string Key { get; }

            public bool isChanged { get; internal set; }

            internal abstract void WriteTo(JsonValue json);

            protected void Changed()
            {
                isChanged = true;
                m_owner.MarkDirty();
            }
        }

        /// <summary>A property; writing it, even with the value it holds, sends it again with the next upload.</summary>
        public sealed class Model<T> : ModelBase
        {
            private T? m_value;

            public Model(User owner, string key)
                : base(owner, key)
            {
            }

            public T? Value
            {
                get => m_value;
                set
                {
                    m_value = value;
                    Changed();
                }
            }

            internal override void WriteTo(JsonValue json) => json[Key] = m_value switch
            {
                string text => text,
                int number => number,
                bool flag => flag,
                float number => number,
                UTime time => time.tValue,
                _ => JsonValue.Null,
            };
        }

        /// <summary>A group of properties uploaded together; the base uploads nothing.</summary>
        public abstract class Group
        {
            private readonly List<ModelBase> m_models = new();

            public virtual void Upload()
            {
            }

            protected Model<T> Property<T>(User owner, string key)
            {
                var model = new Model<T>(owner, key);
                m_models.Add(model);
                return model;
            }

            /// <summary>The changed properties in declaration order, their flags cleared; null when none changed.</summary>
            protected string? Format()
            {
                JsonValue? json = null;
                foreach (var model in m_models)
                {
                    if (!model.isChanged)
                        continue;
                    json ??= JsonValue.NewObject();
                    model.WriteTo(json);
                    model.isChanged = false;
                }
                return json?.ToJson();
            }
        }

        /// <summary>Properties written once for the install.</summary>
        public sealed class SetOnceGroup : Group
        {
            public readonly Model<string> install_version;

            public SetOnceGroup(User owner) => install_version = Property<string>(owner, nameof(install_version));

            public override void Upload()
            {
                if (Format() is { } json)
                    SdkTA.UserSetOnce(json);
            }
        }

        /// <summary>Properties that follow the player; every upload carries the session time.</summary>
        public sealed class SetGroup : Group
        {
            public readonly Model<string> device_id;
            public readonly Model<string> country_code;
            public readonly Model<bool> fb_login;
            public readonly Model<int> current_level;
            public readonly Model<int> current_stage;
            public readonly Model<int> total_plays;
            public readonly Model<string> language;
            public readonly Model<int> anime_speed;
            public readonly Model<bool> auto_hint;
            public readonly Model<bool> right_hand_mode;
            public readonly Model<int> total_treasure;
            public readonly Model<UTime> last_login_time;
            public readonly Model<int> last_coin;
            public readonly Model<float> current_session_time;
            public readonly Model<string> current_bg_id;
            public readonly Model<int> total_bg;
            public readonly Model<int> total_cardface;
            public readonly Model<int> total_anim;
            public readonly Model<int> total_cardback;
            public readonly Model<int> level;

            public SetGroup(User owner)
            {
                device_id = Property<string>(owner, nameof(device_id));
                country_code = Property<string>(owner, nameof(country_code));
                fb_login = Property<bool>(owner, nameof(fb_login));
                current_level = Property<int>(owner, nameof(current_level));
                current_stage = Property<int>(owner, nameof(current_stage));
                total_plays = Property<int>(owner, nameof(total_plays));
                language = Property<string>(owner, nameof(language));
                anime_speed = Property<int>(owner, nameof(anime_speed));
                auto_hint = Property<bool>(owner, nameof(auto_hint));
                right_hand_mode = Property<bool>(owner, nameof(right_hand_mode));
                total_treasure = Property<int>(owner, nameof(total_treasure));
                last_login_time = Property<UTime>(owner, nameof(last_login_time));
                last_coin = Property<int>(owner, nameof(last_coin));
                current_session_time = Property<float>(owner, nameof(current_session_time));
                current_bg_id = Property<string>(owner, nameof(current_bg_id));
                total_bg = Property<int>(owner, nameof(total_bg));
                total_cardface = Property<int>(owner, nameof(total_cardface));
                total_anim = Property<int>(owner, nameof(total_anim));
                total_cardback = Property<int>(owner, nameof(total_cardback));
                level = Property<int>(owner, nameof(level));
            }

            /// <summary>The int property of that name; null for a name that is none.</summary>
            public Model<int>? IntProperty(string name) => name switch
            {
                nameof(current_level) => current_level,
                nameof(current_stage) => current_stage,
                nameof(total_plays) => total_plays,
                nameof(anime_speed) => anime_speed,
                nameof(total_treasure) => total_treasure,
                nameof(last_coin) => last_coin,
                nameof(total_bg) => total_bg,
                nameof(total_cardface) => total_cardface,
                nameof(total_anim) => total_anim,
                nameof(total_cardback) => total_cardback,
                nameof(level) => level,
                _ => null,
            };

            /// <summary>The text property of that name; null for a name that is none.</summary>
            public Model<string>? TextProperty(string name) => name switch
            {
                nameof(device_id) => device_id,
                nameof(country_code) => country_code,
                nameof(language) => language,
                nameof(current_bg_id) => current_bg_id,
                _ => null,
            };

            /// <summary>Writes the session time, then sends every changed property.</summary>
            public override void Upload()
            {
                current_session_time.Value = SdkTA.GetSessionTime();
                if (Format() is { } json)
                    SdkTA.UserSet(json);
            }
        }

        /// <summary>Properties added to at the service; none are kept, so it never sends.</summary>
        public sealed class AddGroup : Group
        {
            public override void Upload()
            {
                if (Format() is { } json)
                    SdkTA.UserAdd(json);
            }
        }
    }
}
