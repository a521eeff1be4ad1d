using Engine.Json;

namespace GAME_UI;

public sealed partial class TAData
{
    public static partial class Event
    {
        // The class name is the event name at the service, and these are all lower case.
#pragma warning disable CS8981
        /// <summary>A tap on a tracked button. Never sent: the service does not want them.</summary>
        public class button : BaseEvent
        {
            public enum type
            {
                suits_2_try_now = 1,
                suits_2_not_now = 2,
                continue_or_not_ok = 3,
                continue_or_not_no = 4,
                settings = 5,
                settings_close = 6,
                themes = 7,
                themes_close = 8,
                daily_challenge = 9,
                daily_challenge_close = 10,
                daily_challenge_play = 11,
                lucky_spin = 12,
                lucy_spin_close = 13,
                game_video_100 = 14,
                play = 15,
            }

            public int button_id;

            public button(type id) => button_id = (int)id;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(button_id), button_id);
        }

        /// <summary>A tracked panel shown. Never sent, like the buttons.</summary>
        public class panel : BaseEvent
        {
            public enum type
            {
                win_animation = 1,
                level_up = 2,
                star_add_effect = 3,
                result = 4,
                sart_reward = 5,
                challenge_yourself = 6,
                daily_goals_reward = 7,
                continue_or_not = 8,
                change_any_time = 9,
                x7_reward = 10,
                daily_sign = 11,
            }

            public int panel_id;

            public panel(type id) => panel_id = (int)id;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(panel_id), panel_id);
        }

#pragma warning restore CS8981

        /// <summary>A coin balance change. Never sent: earns and costs have their own events.</summary>
        public class coin_change : BaseEvent
        {
            protected override void AddProperties(JsonValue json)
            {
            }
        }

        /// <summary>Runs collected in a deal. Never sent.</summary>
        public class pile_collection : BaseEvent
        {
            public int piles;
            public string? stage_id;
            public string? game_mode;
            public string? game_id;
            public string? game_type;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(piles), piles);
                Add(json, nameof(stage_id), stage_id);
                Add(json, nameof(game_mode), game_mode);
                Add(json, nameof(game_id), game_id);
                Add(json, nameof(game_type), game_type);
            }
        }

        /// <summary>The one- or two-row layout switched: the row count and the entrance that switched it.</summary>
        public class layout_change : BaseEvent
        {
            public int change_row;
            public int change_show;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(change_row), change_row);
                Add(json, nameof(change_show), change_show);
            }
        }

        /// <summary>A card face unlocked for coins.</summary>
        public class buy_cardface : BaseEvent
        {
            public int coin_cost;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(coin_cost), coin_cost);
        }

        /// <summary>A win animation bought for coins.</summary>
        public class buy_animation : BaseEvent
        {
            public int coin_cost;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(coin_cost), coin_cost);
        }

        /// <summary>Coins spent, and on what: the name of a <see cref="SpiderStaticDefine.GameStaticDefines.CoinCostType"/> member.</summary>
        public class coin_cost : BaseEvent
        {
            public string? cost_type;
            public int coin;

            public coin_cost()
            {
            }

            public coin_cost(SpiderStaticDefine.GameStaticDefines.CoinCostType reason, int coins)
            {
                cost_type = reason.ToString();
                coin = coins;
            }

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(cost_type), cost_type);
                Add(json, nameof(coin), coin);
            }
        }

        /// <summary>
        /// Coins earned, and where: the name of a <see cref="SpiderStaticDefine.GameStaticDefines.CoinEarnType"/>
        /// member, or the one fixed text a sender keeps.
        /// </summary>
        public class coin_earn : BaseEvent
        {
            public string? earn_type;
            public int coin;

            public coin_earn()
            {
            }

            public coin_earn(SpiderStaticDefine.GameStaticDefines.CoinEarnType reason, int coins)
            {
                earn_type = reason.ToString();
                coin = coins;
            }

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(earn_type), earn_type);
                Add(json, nameof(coin), coin);
            }
        }

#pragma warning disable CS8981
        /// <summary>A feature screen entered ("in") or left ("out").</summary>
        public class function : BaseEvent
        {
            public string? function_id;
            public string? in_out_type;

            /// <summary>The game the player is on when the screen opens or closes.</summary>
            public int stage_id = DataMgr.S.player.totalWinCount + 1;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(function_id), function_id);
                Add(json, nameof(in_out_type), in_out_type);
                Add(json, nameof(stage_id), stage_id);
            }
        }
#pragma warning restore CS8981

        /// <summary>A video offer shown: "highlight" when a video is ready, "gray" when not, at its ad placement.</summary>
        public class reward_button_show : BaseEvent
        {
            public int ad_position;
            public string? button_state;

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(ad_position), ad_position);
                Add(json, nameof(button_state), button_state);
            }
        }

        /// <summary>A video offer tapped, in the look it had.</summary>
        public class reward_ad_click : reward_button_show
        {
        }

        /// <summary>A step of a new player's first games; the stage is the game being played.</summary>
        public class game_progress_record : BaseEvent
        {
            public int progress_id;
            public int stage_id;

            public game_progress_record(int id)
            {
                progress_id = id;
                stage_id = DataMgr.S.player.totalWinCount + 1;
            }

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(progress_id), progress_id);
                Add(json, nameof(stage_id), stage_id);
            }
        }

        /// <summary>A card animation that failed to start: where, and what was wrong.</summary>
        public class crashInfo : BaseEvent
        {
            public string? crash_pos;
            public string? crash_info;

            public crashInfo(string? pos, string? info)
            {
                crash_pos = pos;
                crash_info = info;
            }

            protected override void AddProperties(JsonValue json)
            {
                Add(json, nameof(crash_pos), crash_pos);
                Add(json, nameof(crash_info), crash_info);
            }
        }

        /// <summary>A piece of UI that could not be opened, with what was missing.</summary>
        public class crash_report : BaseEvent
        {
            public string? crashInfo;

            public crash_report(string? info) => crashInfo = info;

            protected override void AddProperties(JsonValue json) => Add(json, nameof(crashInfo), crashInfo);
        }
    }
}
