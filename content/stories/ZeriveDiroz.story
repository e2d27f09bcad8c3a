format: 1
story: ZeriveDiroz

# The characters beyond the fixed speakers. A number is stored with each message in the saves: never change it.

character: Wenn
number: 18
name.ru: Венн
name.en: Wenn

character: Brand
number: 19
name.ru: Бранд
name.en: Brand

character: Garth
number: 20
name.ru: Гарт
name.en: Garth

character: Dunstan
number: 21
name.ru: Мастер Дунстан
name.en: Master Dunstan

character: Ulric
number: 22
name.ru: Ульрик
name.en: Ulric

character: Yrr
number: 23
name.ru: Ырр
name.en: Yrr

character: Marrick
number: 24
name.ru: Сержант Маррик
name.en: Sergeant Marrick

character: Eb
number: 29
name.ru: Безумный Эб
name.en: Mad Eb

act: Act 1
next: Act 2
title.ru: Акт I. Дорога на север
title.en: Act I. The Road North

node: Node #0
name: opening
owner: system
wait: 3
ru: Воронья доска теплеет. Кто-то пишет.
en: The raven slate grows warm. Someone is writing.
out: Node #1
enter: ChangeMusic main.theme
enter: StartSound rain

node: Node #1
owner: npc
speaker: Osric
wait: 5
ru: Работает! Если ты это читаешь, старый сундук из архива не соврал.
en: It works! If you're reading this, that old chest from the archive didn't lie.
out: Node #2

node: Node #2
owner: npc
speaker: Osric
wait: 4
ru: Это Осрик. Пишу прямо из седла, так что прости за почерк.
en: It's Osric. I'm writing from the saddle, so forgive the hand.
out: Node #3

node: Node #3
owner: npc
speaker: Osric
wait: 0
ru: Ты здесь?
en: Are you there?
out: Node #4, Node #5

node: Node #4
owner: player
ru: Здесь. Читаю каждое слово.
en: Here. Reading every word.
out: Node #6
answer: true

node: Node #5
owner: player
ru: Осрик! Ты уже в пути?
en: Osric! Already on the road?
out: Node #7
answer: true

node: Node #6
owner: player
wait: 3
ru: Здесь. Доска светится, как уголёк. Читаю каждое слово.
en: Here. The slate glows like an ember. I'm reading every word.
out: Node #9

node: Node #7
owner: player
wait: 3
ru: Осрик! Ты уже в пути? Мне говорили, вы выступаете только завтра.
en: Osric! You're on the road already? I was told you'd leave tomorrow.
out: Node #8

node: Node #8
owner: npc
speaker: Osric
wait: 5
ru: Канцлер решил, что завтра — это слишком поздно. Подняли нас затемно.
en: The Chancellor decided tomorrow was too late. They had us up before dawn.
out: Node #9

node: Node #9
owner: npc
speaker: Osric
wait: 5
ru: Хорошо. Значит, мне будет с кем говорить, пока мы идём на север.
en: Good. Then I'll have someone to talk to while we march north.
out: Node #10

node: Node #10
owner: npc
speaker: Osric
wait: 5
ru: Двести сорок человек, сорок повозок и дождь, который не кончается от самой столицы.
en: Two hundred and forty men, forty wagons, and rain that hasn't let up since the capital.
out: Node #11
enter: UnlockArmy
enter: AddArmy 230

node: Node #11
owner: npc
speaker: Osric
wait: 4
ru: Тамлин ведёт счёт дням. Говорит, сегодня десятый с королевского указа, а в путь мы вышли только сейчас.
en: Tamlin is keeping count of the days. He says this is the tenth since the King's summons, and only now are we on the road.
out: Node #12
enter: UnlockTime
enter: AddTime 0

node: Node #12
owner: player
wait: 3
ru: Как там Тамлин? Держится?
en: How's Tamlin holding up?
out: Node #13

node: Node #13
owner: npc
speaker: Osric
wait: 4
ru: Мокнет и ворчит. Значит, здоров.
en: Soaked and grumbling. So, healthy.
out: Node #14

node: Node #14
owner: npc
speaker: Osric
wait: 6
ru: Приказ короля: дойти до Зериве-Дироза и держать перевал до весны.
en: The King's order: reach Zerive Diroz and hold the pass until spring.
out: Node #15

node: Node #15
owner: npc
speaker: Osric
wait: 6
ru: Лорд-канцлер Олдос лично вручил мне пакет с печатью. «Вскрыть в крепости».
en: Lord Chancellor Aldous handed me a sealed packet himself. “To be opened at the fortress.”
out: Node #16

node: Node #16
owner: player
wait: 4
ru: Зериве-Дироз… Странное имя для крепости.
en: Zerive Diroz… A strange name for a fortress.
out: Node #17

node: Node #17
owner: npc
speaker: Osric
wait: 6
ru: Это не наше слово. Гоблинское, кажется. Ты ведь хранитель архива — может, найдёшь, что оно значит?
en: It isn't our word. Goblin, I think. You're the keeper of the archive — maybe you can find what it means?
out: Node #18

node: Node #18
owner: player
wait: 3
ru: Поищу в старых хрониках.
en: I'll search the old chronicles.
out: Node #19

node: Node #19
owner: npc
speaker: Osric
wait: 4
ru: Тамлин машет рукой. Впереди развилка.
en: Tamlin's waving. There's a fork ahead.
out: Node #20

node: Node #20
owner: npc
speaker: Osric
wait: 180
ru: Напишу, как разберёмся.
en: I'll write once we've sorted it out.
out: Node #21

node: Node #21
owner: npc
speaker: Tamlin
wait: 4
ru: Добрый день! Это Тамлин, оруженосец сэра Осрика. Он велел спросить вас.
en: Good day! This is Tamlin, Sir Osric's squire. He told me to ask you.
out: Node #22

node: Node #22
owner: npc
speaker: Tamlin
wait: 5
ru: Через Серый лес до Кельдмарка три дня. По речной дороге — пять.
en: Through the Greywood it's three days to Keldmarch. By the river road, five.
out: Node #23

node: Node #23
owner: npc
speaker: Tamlin
wait: 5
ru: В Сером лесу, говорят, шалят разбойники. А река вздулась от дождей.
en: They say bandits prowl the Greywood. And the river is swollen with rain.
out: Node #24

node: Node #24
name: choice: road
owner: npc
speaker: Osric
wait: 0
ru: Я бы пошёл лесом, но хочу знать, что скажешь ты. Каждый день на счету.
en: I'd take the forest, but I want to hear what you think. Every day counts.
out: Node #25, Node #26

node: Node #25
owner: player
ru: Идите через лес.
en: Go through the forest.
out: Node #27
answer: true

node: Node #26
owner: player
ru: Берегите людей, идите рекой.
en: Spare the men. Take the river.
out: Node #54
answer: true

node: Node #27
owner: player
wait: 3
ru: Идите через Серый лес. Время сейчас дороже.
en: Go through the Greywood. Time matters more right now.
out: Node #28

node: Node #28
owner: npc
speaker: Osric
wait: 5
ru: Так я и думал. Выступаем.
en: Just what I thought. We march.
out: Node #29

node: Node #29
owner: system
wait: 4
ru: Прошло два дня.
en: Two days later.
out: Node #30
enter: AddTime 2
enter: StopSound rain
enter: StartSound wind

node: Node #30
owner: npc
speaker: Osric
wait: 6
ru: Лес тёмный, как погреб. Дождь сюда почти не доходит, только капает с веток.
en: The forest is dark as a cellar. The rain barely reaches us, it just drips from the branches.
out: Node #31

node: Node #31
owner: npc
speaker: Osric
wait: 5
ru: Тамлин клянётся, что видел между стволами огонёк.
en: Tamlin swears he saw a light between the trunks.
out: Node #32

node: Node #32
owner: npc
speaker: Osric
wait: 8
ru: Стой. Кто-то свистнул.
en: Wait. Someone whistled.
out: Node #33

node: Node #33
owner: system
wait: 300
ru: Осрик не отвечает.
en: Osric isn't answering.
out: Node #34
enter: StartSound battle
enter: ChangeMusic music.battle

node: Node #34
owner: npc
speaker: Osric
wait: 5
ru: Засада. Отбились. Двое ранены, один убит — Хэл из Бреквуда.
en: An ambush. We beat them off. Two wounded, one dead — Hal of Breckwood.
out: Node #35
enter: AddArmy -3
enter: StopSound battle
enter: ChangeMusic main.gameplay.loop

node: Node #35
owner: npc
speaker: Osric
wait: 6
ru: Мы взяли их главаря. Он требует говорить с «моим господином». Думает, что ты — мой лорд.
en: We caught their leader. He demands to speak with “my lord”. He thinks you're my liege.
out: Node #36

node: Node #36
owner: npc
speaker: Osric
wait: 4
ru: Даю ему доску. Посмотрим, что скажет.
en: I'm handing him the slate. Let's see what he has to say.
out: Node #37

node: Node #37
owner: npc
speaker: Bandit
wait: 5
ru: Ну здравствуй, господин. Рыцарь у тебя добрый, а я не дурак.
en: Well, hello, my lord. Your knight is kind, and I'm no fool.
out: Node #38

node: Node #38
owner: npc
speaker: Bandit
wait: 6
ru: Нас тут двенадцать, голодных и злых. Мы не за северян, мы сами за себя.
en: There are twelve of us, hungry and mean. We're not with the northerners; we look out for ourselves.
out: Node #39

node: Node #39
owner: npc
speaker: Bandit
wait: 6
ru: Отпусти — и я выведу вас из леса тропами, которых нет ни на одной карте. Полдня сбережёте.
en: Let us go and I'll lead you out by paths that aren't on any map. You'll save half a day.
out: Node #40

node: Node #40
name: choice: bandits
owner: npc
speaker: Bandit
wait: 0
ru: Или вешай. Только решай быстрее, верёвка мокнет.
en: Or hang us. Just decide quickly, the rope's getting wet.
out: Node #41, Node #42, Node #43

node: Node #41
owner: player
ru: Выведи нас — и свободен.
en: Guide us out, then go free.
out: Node #44
answer: true

node: Node #42
owner: player
ru: Идите с нами на север.
en: March north with us.
out: Node #47
answer: true

node: Node #43
owner: player
ru: Пусть Осрик судит по закону.
en: Let Osric judge by the law.
out: Node #51
answer: true

node: Node #44
owner: player
wait: 3
ru: Выведешь нас из леса — и свободен. Обманешь — Осрик тебя найдёт.
en: Lead us out of the forest and you're free. Cheat us and Osric will find you.
out: Node #45

node: Node #45
owner: npc
speaker: Bandit
wait: 4
ru: Честная сделка. Редкость в наших краях.
en: An honest bargain. A rare thing in these parts.
out: Node #46

node: Node #46
owner: npc
speaker: Osric
wait: 6
ru: Он сдержал слово. К вечеру вышли на опушку, сберегли полдня.
en: He kept his word. We reached the forest's edge by evening and saved half a day.
out: Node #66

node: Node #47
owner: player
wait: 3
ru: Королю нужны люди. Идите с Осриком на север, и прошлое забыто.
en: The King needs men. March north with Osric, and the past is forgotten.
out: Node #48

node: Node #48
owner: npc
speaker: Bandit
wait: 5
ru: Служить? Мне?.. А кормить будут?
en: Serve? Me? …And will we be fed?
out: Node #49

node: Node #49
owner: npc
speaker: Osric
wait: 6
ru: Будут. Двенадцать лучников, пусть и вшивых. Надеюсь, ты знаешь, что делаешь.
en: They will. Twelve archers, lice and all. I hope you know what you're doing.
out: Node #50
enter: AddArmy 12
enter: Achievement zd_unlikely_allies

node: Node #50
owner: npc
speaker: Osric
wait: 5
ru: Главаря зовут Редж. Он уже торгуется с моим сержантом о жалованье.
en: The leader's name is Redge. He's already haggling with my sergeant over pay.
out: Node #66

node: Node #51
owner: player
wait: 3
ru: Пусть Осрик судит по закону. Не мне решать, кому жить.
en: Let Osric judge by the law. It isn't for me to decide who lives.
out: Node #52

node: Node #52
owner: npc
speaker: Osric
wait: 6
ru: По закону разбой в военное время — петля. Я их не повесил. Отправил в Кельдмарк под стражей.
en: By law, banditry in wartime means the rope. I didn't hang them. I sent them to Keldmarch under guard.
out: Node #53

node: Node #53
owner: npc
speaker: Osric
wait: 5
ru: Это стоило мне шести человек конвоя. Но палачом я не нанимался.
en: It cost me six men for the escort. But I never signed on as a hangman.
out: Node #66
enter: AddArmy -6

node: Node #54
owner: player
wait: 3
ru: Людей не вернёшь, а дни можно нагнать. Идите рекой.
en: You can't bring men back, but days can be made up. Take the river.
out: Node #55

node: Node #55
owner: npc
speaker: Osric
wait: 5
ru: Рекой так рекой. Люди сказали бы тебе спасибо, если бы знали, кому.
en: The river it is. The men would thank you, if they knew whom to thank.
out: Node #56

node: Node #56
owner: system
wait: 4
ru: Прошло три дня.
en: Three days later.
out: Node #57
enter: AddTime 3

node: Node #57
owner: npc
speaker: Osric
wait: 6
ru: Река вышла из берегов. Мост у Фордэма снесло.
en: The river has burst its banks. The bridge at Fordham is gone.
out: Node #58

node: Node #58
name: choice: ford
owner: npc
speaker: Osric
wait: 0
ru: Можно ждать, пока река спадёт, или идти вброд сейчас. Вода ледяная.
en: We can wait for the river to drop, or ford it now. The water's ice-cold.
out: Node #59, Node #60

node: Node #59
owner: player
ru: Ждите, пока спадёт.
en: Wait for it to drop.
out: Node #61
answer: true

node: Node #60
owner: player
ru: Переправляйтесь сейчас.
en: Cross now.
out: Node #63
answer: true

node: Node #61
owner: player
wait: 3
ru: Ждите. Лучше день на берегу, чем люди в реке.
en: Wait. Better a day on the bank than men in the river.
out: Node #62

node: Node #62
owner: npc
speaker: Osric
wait: 7
ru: Ждали сутки. Вода спала, переправились без потерь. Тамлин поймал рыбу голыми руками.
en: We waited a day. The water dropped and we crossed without losses. Tamlin caught a fish with his bare hands.
out: Node #66
enter: AddTime 1

node: Node #63
owner: player
wait: 3
ru: Переправляйтесь. Свяжите повозки верёвками и идите цепью.
en: Cross. Rope the wagons together and go in a chain.
out: Node #64

node: Node #64
owner: npc
speaker: Osric
wait: 7
ru: Прошли. Две повозки унесло течением, и с ними четверых. Мы их так и не нашли.
en: We made it. The current took two wagons, and four men with them. We never found them.
out: Node #65
enter: AddArmy -4

node: Node #65
owner: npc
speaker: Osric
wait: 5
ru: Не вини себя. Приказ отдавал я.
en: Don't blame yourself. I gave the order.
out: Node #66

node: Node #66
owner: npc
speaker: Osric
wait: 5
ru: Встали лагерем в двух часах от Кельдмарка. Люди валятся с ног.
en: We've made camp two hours from Keldmarch. The men are dead on their feet.
out: Node #67
enter: StopSound wind
enter: StartSound fire
enter: AddTime 1

node: Node #67
owner: npc
speaker: Osric
wait: 5
ru: Нашлось что-нибудь про Зериве-Дироз?
en: Any luck with Zerive Diroz?
out: Node #68

node: Node #68
owner: player
wait: 4
ru: Пока только карта. Крепость запирает перевал в самом узком месте.
en: Only a map so far. The fortress sits right in the throat of the pass.
out: Node #69

node: Node #69
owner: player
wait: 4
ru: И приписка на полях, старыми чернилами: «Не та дверь, что наверху».
en: And a note in the margin, in old ink: “Not the door that stands above.”
out: Node #70

node: Node #70
owner: npc
speaker: Osric
wait: 5
ru: Чудесно. Загадки. Обожаю загадки на голодный желудок.
en: Wonderful. Riddles. I adore riddles on an empty stomach.
out: Node #71

node: Node #71
owner: npc
speaker: Osric
wait: 6
ru: Пойду спать. У костра дежурит Венн, самый младший. Он выпросил доску — хочет написать в столицу.
en: I'm going to sleep. Wenn, our youngest, has the watch by the fire. He begged for the slate — he wants to write to the capital.
out: Node #72

node: Node #72
owner: npc
speaker: Osric
wait: 4
ru: Если напишет, будь с ним помягче. Ему шестнадцать.
en: If he writes, go easy on him. He's sixteen.
out: Node #73

node: Node #73
owner: npc
speaker: Osric
wait: 2400
ru: Доброй ночи.
en: Good night.
out: Node #74

node: Node #74
owner: npc
speaker: Wenn
wait: 6
ru: Простите, что так поздно. Это Венн. Сэр Осрик разрешил.
en: Sorry it's so late. It's Wenn. Sir Osric said I could.
out: Node #75

node: Node #75
owner: npc
speaker: Wenn
wait: 6
ru: Вы правда в столице? А на Медной улице ещё стоит пекарня с синей дверью?
en: Are you really in the capital? Is the bakery with the blue door still on Copper Street?
out: Node #76

node: Node #76
owner: player
wait: 4
ru: Стоит. По утрам оттуда пахнет на весь квартал.
en: It is. In the mornings you can smell it across the whole quarter.
out: Node #77

node: Node #77
owner: npc
speaker: Wenn
wait: 5
ru: Это мамина пекарня. Она думает, что я служу в городской страже.
en: That's my mother's bakery. She thinks I serve in the city watch.
out: Node #78

node: Node #78
owner: npc
speaker: Wenn
wait: 6
ru: Я не сказал ей, что иду на север. Она бы не пустила.
en: I didn't tell her I was going north. She'd never have let me.
out: Node #79

node: Node #79
owner: npc
speaker: Wenn
wait: 7
ru: Ребята говорят, у северян три тысячи копий. А нас двести с чем-то.
en: The lads say the northerners have three thousand spears. And we're two hundred and something.
out: Node #80

node: Node #80
name: choice: wenn
owner: npc
speaker: Wenn
wait: 0
ru: Мне страшно. Это ведь стыдно, да?
en: I'm scared. That's shameful, isn't it?
out: Node #81, Node #82, Node #83

node: Node #81
owner: player
ru: Не стыдно. Страшно всем.
en: It isn't. Everyone is scared.
out: Node #84
answer: true

node: Node #82
owner: player
ru: Держись. Ты нужен Осрику.
en: Hold on. Osric needs you.
out: Node #86
answer: true

node: Node #83
owner: player
ru: Хочешь, я схожу к маме?
en: Shall I go and see your mother?
out: Node #88
answer: true

node: Node #84
owner: player
wait: 4
ru: Не стыдно. Страшно всем, даже Осрику. Просто он об этом молчит.
en: It isn't. Everyone's scared, even Osric. He just doesn't talk about it.
out: Node #85

node: Node #85
owner: npc
speaker: Wenn
wait: 5
ru: Сэру Осрику? Правда?.. Тогда ладно. Тогда я тоже помолчу.
en: Sir Osric? Really? …All right, then. Then I'll keep quiet about it too.
out: Node #91

node: Node #86
owner: player
wait: 4
ru: Держись рядом с Осриком. Ты ему нужен, и он тебя не бросит.
en: Stay close to Osric. He needs you, and he won't leave you behind.
out: Node #87

node: Node #87
owner: npc
speaker: Wenn
wait: 5
ru: Буду держаться. Я не подведу, честное слово.
en: I will. I won't let him down, I swear.
out: Node #91

node: Node #88
owner: player
wait: 4
ru: Хочешь, я завтра зайду в пекарню? Скажу маме, что ты жив и сыт.
en: Shall I stop by the bakery tomorrow? I'll tell your mother you're alive and fed.
out: Node #89

node: Node #89
owner: npc
speaker: Wenn
wait: 6
ru: Правда зайдёте? Только про север не говорите. Скажите… что я скучаю.
en: You'd really go? Just don't mention the north. Tell her… that I miss her.
out: Node #90

node: Node #90
owner: npc
speaker: Wenn
wait: 4
ru: Спасибо. Я этого не забуду.
en: Thank you. I won't forget this.
out: Node #91
enter: Achievement zd_blue_door

node: Node #91
owner: npc
speaker: Wenn
wait: 1800
ru: Кажется, светает. Пора будить сержанта.
en: I think it's getting light. Time to wake the sergeant.
out: Node #92

node: Node #92
owner: npc
speaker: Aldous
wait: 5
ru: Доброе утро. С вами говорит лорд-канцлер Олдос.
en: Good morning. This is Lord Chancellor Aldous.
out: Node #93
enter: StopSound fire

node: Node #93
owner: npc
speaker: Aldous
wait: 6
ru: Мне доложили, что из архива пропали две говорящие доски. Одна у вас, другая у сэра Осрика.
en: I am told two speaking slates have gone missing from the archive. One is with you, the other with Sir Osric.
out: Node #94

node: Node #94
owner: npc
speaker: Aldous
wait: 5
ru: Третья, как видите, у меня. Хранителю архива стоило бы помнить, что сундук принадлежит короне.
en: The third, as you see, is with me. The keeper of the archive ought to remember that the chest belongs to the Crown.
out: Node #95

node: Node #95
owner: player
wait: 4
ru: Осрику доска нужнее, чем сундуку.
en: Osric needs the slate more than the chest does.
out: Node #96

node: Node #96
owner: npc
speaker: Aldous
wait: 6
ru: Не спорю. Поэтому и не стану её отбирать. Но всё, что он пишет, вы будете пересказывать мне.
en: I don't dispute it. That's why I won't take it back. But everything he writes, you will pass on to me.
out: Node #97

node: Node #97
name: choice: aldous
owner: npc
speaker: Aldous
wait: 0
ru: Для блага короны, разумеется.
en: For the good of the Crown, of course.
out: Node #98, Node #99

node: Node #98
owner: player
ru: Как прикажете, милорд.
en: As you wish, my lord.
out: Node #100
answer: true

node: Node #99
owner: player
ru: Спросите его сами.
en: Ask him yourself.
out: Node #102
answer: true

node: Node #100
owner: player
wait: 3
ru: Как прикажете, милорд.
en: As you wish, my lord.
out: Node #101

node: Node #101
owner: npc
speaker: Aldous
wait: 4
ru: Вот и славно. Я ценю понятливых людей.
en: Splendid. I value people who understand how things are done.
out: Node #104

node: Node #102
owner: player
wait: 3
ru: Письма Осрика — его дело. Спросите его сами, милорд.
en: Osric's letters are his own business. Ask him yourself, my lord.
out: Node #103

node: Node #103
owner: npc
speaker: Aldous
wait: 5
ru: Смело. Я это запомню.
en: Bold. I shall remember it.
out: Node #104

node: Node #104
owner: system
wait: 4
ru: Олдос покинул беседу.
en: Aldous has left the conversation.
out: Node #105

node: Node #105
owner: npc
speaker: Osric
wait: 6
ru: Венн сияет, как начищенный шлем. Не знаю, о чём вы говорили, но спасибо.
en: Wenn is shining like a polished helm. I don't know what you two talked about, but thank you.
out: Node #106

node: Node #106
owner: npc
speaker: Osric
wait: 5
ru: Теперь о пакете канцлера. Он мне прожигает седельную сумку.
en: Now, about the Chancellor's packet. It's burning a hole in my saddlebag.
out: Node #107

node: Node #107
name: choice: packet
owner: npc
speaker: Osric
wait: 0
ru: Вскрыть его сейчас? Олдос не узнает.
en: Should I open it now? Aldous won't know.
out: Node #108, Node #109

node: Node #108
owner: player
ru: Вскрой.
en: Open it.
out: Node #110
answer: true

node: Node #109
owner: player
ru: Приказ есть приказ.
en: An order is an order.
out: Node #116
answer: true

node: Node #110
owner: player
wait: 3
ru: Вскрой. Лучше заранее знать, во что нас втянули.
en: Open it. Better to know now what we've been dragged into.
out: Node #111

node: Node #111
owner: npc
speaker: Osric
wait: 6
ru: Вскрыл. Три строки.
en: Done. Three lines.
out: Node #112

node: Node #112
owner: npc
speaker: Osric
wait: 8
ru: «Если крепость будет признана неудержимой, командование переходит к капитану Харроуби. Ему известна воля Совета».
en: “Should the fortress be judged untenable, command passes to Captain Harrowby. He knows the will of the Council.”
out: Node #113

node: Node #113
owner: npc
speaker: Osric
wait: 5
ru: Воля Совета? Я думал, воля одна — держать перевал.
en: The will of the Council? I thought there was only one will — hold the pass.
out: Node #114

node: Node #114
owner: player
wait: 4
ru: А кто решает, что крепость неудержима?
en: And who decides the fortress is untenable?
out: Node #115

node: Node #115
owner: npc
speaker: Osric
wait: 6
ru: Вот именно. Не сказано. Запечатаю обратно воском, и никому ни слова.
en: Exactly. It doesn't say. I'll seal it back with wax, and not a word to anyone.
out: Node #118
enter: Achievement zd_broken_seal

node: Node #116
owner: player
wait: 3
ru: Не вскрывай. Олдос узнает по печати, а ссора с канцлером тебе сейчас ни к чему.
en: Don't. Aldous will know by the seal, and a quarrel with the Chancellor is the last thing you need.
out: Node #117

node: Node #117
owner: npc
speaker: Osric
wait: 5
ru: Разумно. Пакет полежит. Хотя руки так и чешутся.
en: Sensible. The packet stays shut. Though my fingers are itching.
out: Node #118

node: Node #118
owner: npc
speaker: Osric
wait: 5
ru: Вижу стены Кельдмарка. И ворота. Закрытые.
en: I can see the walls of Keldmarch. And the gates. Shut.
out: Node #119

node: Node #119
owner: npc
speaker: Osric
wait: 5
ru: Средь бела дня. С королевским знаменем перед самым носом.
en: In broad daylight. With the royal banner right under their noses.
out: Node #120

node: Node #120
owner: npc
speaker: Osric
wait: 6
ru: Пойду постучу. Вежливо. Пока что.
en: I'll go and knock. Politely. For now.
last: true
enter: SetFirtsNodeID Node #0
enter: ShowCutScene zd_the_road
enter: ChangeMusic music.tension

act: Act 2
next: Act 3
title.ru: Акт II. Кельдмарк
title.en: Act II. Keldmarch

node: Node #0
owner: npc
speaker: Osric
wait: 5
ru: Постучал. Со стены мне ответили, что ворота откроют утром. Или никогда.
en: I knocked. From the wall they told me the gates open in the morning. Or never.
out: Node #1
enter: StartSound wind

node: Node #1
owner: npc
speaker: Osric
wait: 6
ru: Их начальник стражи не верит королевской печати. Говорит, печать можно украсть.
en: Their guard captain doesn't trust the royal seal. He says a seal can be stolen.
out: Node #2

node: Node #2
owner: npc
speaker: Osric
wait: 5
ru: Зато он слышал про говорящие доски. И хочет поговорить с тем, кто сидит в столице.
en: But he's heard of the speaking slates. And he wants a word with whoever sits in the capital.
out: Node #3

node: Node #3
owner: npc
speaker: Osric
wait: 4
ru: Спускаю ему доску на верёвке. Удачи.
en: Lowering the slate to him on a rope. Good luck.
out: Node #4

node: Node #4
owner: npc
speaker: Brand
wait: 5
ru: Начальник стражи Кельдмарка, Бранд. Кто на том конце?
en: Brand, captain of the Keldmarch guard. Who's on the other end?
out: Node #5

node: Node #5
owner: player
wait: 4
ru: Хранитель королевского архива.
en: The keeper of the royal archive.
out: Node #6

node: Node #6
owner: npc
speaker: Brand
wait: 6
ru: Хранитель, значит. Месяц назад к нам уже приходили люди с королевской печатью.
en: Keeper, is it. A month ago some men came to us with a royal seal too.
out: Node #7

node: Node #7
owner: npc
speaker: Brand
wait: 6
ru: Мы открыли. Они увели из города сорок лошадей и ушли на север. К Ротгару.
en: We opened. They took forty horses out of town and rode north. To Rothgar.
out: Node #8

node: Node #8
name: choice: gate
owner: npc
speaker: Brand
wait: 0
ru: Так почему я должен верить вам?
en: So why should I believe you?
out: Node #9, Node #10, Node #11

node: Node #9
owner: player
ru: Клянусь своим именем.
en: I swear on my name.
out: Node #12
answer: true

node: Node #10
owner: player
ru: Король узнает о вашем отказе.
en: The King will hear of your refusal.
out: Node #15
answer: true

node: Node #11
owner: player
ru: Спросите то, что знаю только я.
en: Ask what only I would know.
out: Node #18
answer: true

node: Node #12
owner: player
wait: 4
ru: Клянусь своим именем и архивом. Осрик здесь, чтобы защищать вас.
en: I swear on my name and on the archive. Osric is here to defend you.
out: Node #13

node: Node #13
owner: npc
speaker: Brand
wait: 6
ru: Имя за стеной ничего не весит. Но голос у вас честный, если у букв бывает голос.
en: A name beyond the wall weighs nothing. But you sound honest, if letters can sound like anything.
out: Node #14

node: Node #14
owner: npc
speaker: Brand
wait: 4
ru: Открываю. Не заставьте меня пожалеть.
en: I'm opening. Don't make me regret it.
out: Node #23

node: Node #15
owner: player
wait: 4
ru: Король узнает, что Кельдмарк держал его войско под дождём.
en: The King will learn that Keldmarch kept his army out in the rain.
out: Node #16

node: Node #16
owner: npc
speaker: Brand
wait: 6
ru: Король далеко, а Ротгар близко. Откроем на рассвете, когда я пересчитаю ваших людей со стены.
en: The King is far and Rothgar is near. We'll open at dawn, once I've counted your men from the wall.
out: Node #17

node: Node #17
owner: npc
speaker: Osric
wait: 7
ru: Ночевали под стеной. Люди промокли до костей, трое слегли с лихорадкой.
en: We spent the night under the wall. The men are soaked to the bone, three are down with fever.
out: Node #23
enter: AddTime 1
enter: AddArmy -3

node: Node #18
owner: player
wait: 4
ru: Спросите то, что может знать только хранитель архива.
en: Ask something only the keeper of the archive would know.
out: Node #19

node: Node #19
owner: npc
speaker: Brand
wait: 6
ru: Ладно. Мой дед писал королю о Кельдмаркском пожаре. Каким цветом был сургуч на его письме?
en: All right. My grandfather wrote to the King about the Keldmarch fire. What colour was the wax on his letter?
out: Node #20

node: Node #20
owner: player
wait: 6
ru: Зелёный. Кельдмарк всегда запечатывал письма зелёным воском.
en: Green. Keldmarch has always sealed its letters with green wax.
out: Node #21

node: Node #21
owner: npc
speaker: Brand
wait: 5
ru: Зелёный. Верно. Про это знают только в архиве и в моей семье.
en: Green. Right. Only the archive and my own family know that.
out: Node #22

node: Node #22
owner: npc
speaker: Brand
wait: 4
ru: Открываю ворота. Добро пожаловать в Кельдмарк.
en: Opening the gates. Welcome to Keldmarch.
out: Node #23
enter: Achievement zd_green_wax

node: Node #23
owner: system
wait: 4
ru: Ворота Кельдмарка открыты.
en: The gates of Keldmarch are open.
out: Node #24
enter: StartSound door
enter: StopSound wind
enter: ChangeMusic main.gameplay.loop

node: Node #24
owner: npc
speaker: Osric
wait: 6
ru: Город набит беженцами с севера. Спят в конюшнях, в церкви, прямо на рынке.
en: The town is packed with refugees from the north. They're sleeping in stables, in the church, right on the market square.
out: Node #25

node: Node #25
owner: npc
speaker: Osric
wait: 6
ru: Бранд говорит, разъезды Ротгара жгут хутора в дне пути отсюда.
en: Brand says Rothgar's outriders are burning farmsteads a day's ride from here.
out: Node #26

node: Node #26
owner: npc
speaker: Osric
wait: 5
ru: А из холмов спускаются гоблины. Целыми семьями. Люди боятся их больше, чем северян.
en: And goblins are coming down out of the hills. Whole families. People fear them more than the northerners.
out: Node #27

node: Node #27
owner: player
wait: 4
ru: Гоблины бегут? От кого?
en: The goblins are fleeing? From whom?
out: Node #28

node: Node #28
owner: npc
speaker: Osric
wait: 5
ru: Хороший вопрос. Никто не спрашивал.
en: Good question. Nobody's asked.
out: Node #29

node: Node #29
owner: npc
speaker: Osric
wait: 240
ru: Пойду в трактир, найду людям горячей еды.
en: I'm off to the tavern to find the men some hot food.
out: Node #30

node: Node #30
owner: npc
speaker: Osric
wait: 6
ru: В трактире сидит старик и кричит, что он был в Зериве-Дирозе. Все смеются.
en: There's an old man in the tavern shouting that he's been to Zerive Diroz. Everyone's laughing.
out: Node #31

node: Node #31
owner: npc
speaker: Osric
wait: 5
ru: Его зовут Безумный Эб. Он увидел доску и вцепился в неё, как в мамкину юбку.
en: They call him Mad Eb. He saw the slate and clung to it like a child to its mother's skirts.
out: Node #32

node: Node #32
owner: npc
speaker: Eb
wait: 5
ru: Доска! Воронья доска! Я знал, что они ещё живы.
en: A slate! A raven slate! I knew they were still alive.
out: Node #33

node: Node #33
owner: npc
speaker: Eb
wait: 6
ru: Ты в архиве, да? Там, где пыль и печати? Найди там сорок первый год. Осаду.
en: You're in the archive, aren't you? Where the dust and the seals are? Find the year forty-one. The siege.
out: Node #34

node: Node #34
owner: player
wait: 5
ru: Нашлось. Крепость пала за одну ночь. Ворота открыли изнутри.
en: Found it. The fortress fell in a single night. The gates were opened from inside.
out: Node #35

node: Node #35
owner: npc
speaker: Eb
wait: 6
ru: Изнутри, изнутри. Кто-то всегда открывает изнутри. Кто-то всегда получает за это монету.
en: From inside, from inside. Someone always opens from inside. Someone always gets a coin for it.
out: Node #36

node: Node #36
owner: npc
speaker: Eb
wait: 6
ru: А дверь, что ждёт, так никто и не нашёл. Зериве — ждать. Дироз — дверь. Ждущая дверь.
en: And the door that waits, nobody ever found. Zerive — to wait. Diroz — a door. The Waiting Door.
out: Node #37

node: Node #37
owner: player
wait: 4
ru: Где эта дверь?
en: Where is that door?
out: Node #38

node: Node #38
owner: npc
speaker: Eb
wait: 6
ru: Внизу. Всегда внизу. Спроси тех, кто её копал. Ха! Никто не спрашивает тех, кто копал.
en: Below. Always below. Ask those who dug it. Ha! Nobody ever asks those who dug.
out: Node #39

node: Node #39
owner: npc
speaker: Osric
wait: 5
ru: Он снова поёт. Что он тебе наплёл?
en: He's singing again. What tale did he spin you?
out: Node #40

node: Node #40
owner: player
wait: 4
ru: Что крепость в прошлый раз сдали изнутри. И что под ней есть какая-то дверь.
en: That last time the fortress was betrayed from inside. And that there's some kind of door beneath it.
out: Node #41

node: Node #41
name: choice: old man
owner: npc
speaker: Osric
wait: 0
ru: Может, и не такой уж безумный. Он просится с нами. Взять его?
en: Maybe he's not so mad. He's begging to come with us. Should I take him?
out: Node #42, Node #43

node: Node #42
owner: player
ru: Возьми. Он что-то знает.
en: Take him. He knows something.
out: Node #44
answer: true

node: Node #43
owner: player
ru: Оставь. Дай ему монету.
en: Leave him. Give him a coin.
out: Node #46
answer: true
set: left_eb

node: Node #44
owner: player
wait: 3
ru: Возьми. Он знает больше, чем говорит.
en: Take him. He knows more than he says.
out: Node #45

node: Node #45
owner: npc
speaker: Osric
wait: 5
ru: Посажу его в повозку с котлами. Пусть поёт котлам.
en: I'll put him in the wagon with the cooking pots. Let him sing to the pots.
out: Node #48

node: Node #46
owner: player
wait: 3
ru: Оставь его в городе. Дай монету на похлёбку.
en: Leave him in town. Give him a coin for soup.
out: Node #47

node: Node #47
owner: npc
speaker: Osric
wait: 5
ru: Дал две. Он сунул их за щёку и сказал, что мы ещё встретимся.
en: Gave him two. He tucked them in his cheek and said we'd meet again.
out: Node #48

node: Node #48
owner: npc
speaker: VilageElder
wait: 6
ru: Простите, что вмешиваюсь. Ваш рыцарь сказал, вы даёте советы. Я староста Бреннока.
en: Forgive me for intruding. Your knight said you give counsel. I'm the elder of Brennock.
out: Node #49

node: Node #49
owner: npc
speaker: VilageElder
wait: 6
ru: Наша деревня лежит на дороге к перевалу. Вчера северяне сожгли мельницу у ручья.
en: Our village lies on the road to the pass. Yesterday the northerners burned the mill by the stream.
out: Node #50

node: Node #50
owner: npc
speaker: VilageElder
wait: 6
ru: У нас старики, дети и шесть охотников. Они вернутся — и нас не станет.
en: We have old folk, children and six hunters. They'll come back, and we'll be gone.
out: Node #51

node: Node #51
name: choice: village
owner: npc
speaker: VilageElder
wait: 0
ru: Я прошу тридцать копий. Только до весны.
en: I'm asking for thirty spears. Only until spring.
out: Node #52, Node #53

node: Node #52
owner: player
ru: Осрик, оставь им людей.
en: Osric, leave them men.
out: Node #54
answer: true

node: Node #53
owner: player
ru: Крепость важнее.
en: The fortress matters more.
out: Node #63
answer: true

node: Node #54
owner: player
wait: 4
ru: Осрик, оставь им тридцать человек. Если падёт Бреннок, дорога к перевалу станет дорогой Ротгара.
en: Osric, leave them thirty men. If Brennock falls, the road to the pass becomes Rothgar's road.
out: Node #55

node: Node #55
owner: npc
speaker: Osric
wait: 6
ru: Тридцать — это восьмая часть всего, что у меня есть. Но в твоих словах есть правда.
en: Thirty is an eighth of everything I've got. But there's truth in what you say.
out: Node #56

node: Node #56
owner: npc
speaker: Osric
wait: 5
ru: Оставлю сержанта Кольма с тридцатью. Лучших не дам, худших тоже.
en: I'll leave Sergeant Colm with thirty. Not the best, not the worst.
out: Node #57
enter: AddArmy -30
enter: Achievement zd_shield_of_brennock

node: Node #57
owner: npc
speaker: VilageElder
wait: 6
ru: Да хранят вас небеса. Охотники Бреннока этого не забудут.
en: Heaven keep you. The hunters of Brennock won't forget this.
out: Node #58

node: Node #58
owner: system
wait: 4
ru: На следующий день.
en: The next day.
out: Node #59
enter: AddTime 1

node: Node #59
owner: npc
speaker: Garth
wait: 5
ru: Это Гарт, охотник из Бреннока. Староста велел идти с вами и смотреть в оба.
en: This is Garth, a hunter from Brennock. The elder told me to go with you and keep my eyes open.
out: Node #60

node: Node #60
owner: npc
speaker: Garth
wait: 6
ru: Нас пятеро. Луки свои, стрелы свои. Тропы в горах знаем лучше северян.
en: There are five of us. Our own bows, our own arrows. We know the mountain trails better than the northerners.
out: Node #61
enter: AddArmy 5

node: Node #61
owner: npc
speaker: Garth
wait: 6
ru: И ещё. Мой брат Лейф ушёл в разведку три дня назад. Не вернулся.
en: And another thing. My brother Leif went scouting three days ago. He hasn't come back.
out: Node #62

node: Node #62
owner: npc
speaker: Osric
wait: 6
ru: Идём к перевалу. Гарт ведёт.
en: We march for the pass. Garth leads the way.
out: Node #71

node: Node #63
owner: player
wait: 4
ru: Крепость важнее. Если падёт перевал, падёт и Бреннок, и Кельдмарк.
en: The fortress matters more. If the pass falls, Brennock and Keldmarch fall with it.
out: Node #64

node: Node #64
owner: npc
speaker: Osric
wait: 6
ru: Я сказал ему то же самое. Он посмотрел на меня так, будто я его ударил.
en: I told him the same. He looked at me as if I'd struck him.
out: Node #65

node: Node #65
owner: npc
speaker: VilageElder
wait: 5
ru: Понимаю. Крепости важнее деревень. Так всегда было.
en: I understand. Fortresses matter more than villages. It has always been so.
out: Node #66

node: Node #66
owner: system
wait: 4
ru: На следующий день.
en: The next day.
out: Node #67
enter: AddTime 1
enter: StartSound fire

node: Node #67
owner: npc
speaker: Osric
wait: 7
ru: Выступили на рассвете. Через два часа за спиной поднялся дым. Там, где Бреннок.
en: We set out at dawn. Two hours later smoke rose behind us. Where Brennock is.
out: Node #68

node: Node #68
owner: npc
speaker: Osric
wait: 6
ru: Я не повернул. Я не мог повернуть.
en: I didn't turn back. I couldn't turn back.
out: Node #69

node: Node #69
owner: player
wait: 4
ru: Ты выполняешь приказ. Это не твоя вина.
en: You're following orders. It isn't your fault.
out: Node #70

node: Node #70
owner: npc
speaker: Osric
wait: 6
ru: Скажи это дыму.
en: Tell that to the smoke.
out: Node #71
enter: StopSound fire
enter: ChangeMusic music.sorrow

node: Node #71
owner: npc
speaker: Osric
wait: 6
ru: У дороги нашли человека. Стрела в боку, давно. Он ещё дышит.
en: We found a man by the road. An arrow in his side, an old wound. He's still breathing.
out: Node #72
enter: ChangeMusic music.sorrow

node: Node #72
owner: npc
speaker: Osric
wait: 6
ru: Он охотник, Лейф из Бреннока. Увидел доску и попросил: «Дайте сказать кому-нибудь. Кому угодно».
en: He's a hunter, Leif of Brennock. He saw the slate and asked, “Let me tell someone. Anyone.”
out: Node #73

node: Node #73
owner: npc
speaker: Osric
wait: 4
ru: Я дал. Будь с ним.
en: I let him. Stay with him.
out: Node #74

node: Node #74
owner: npc
speaker: DyingHunter
wait: 8
ru: Я видел их лагерь. За перевалом. Костров больше, чем звёзд.
en: I saw their camp. Beyond the pass. More fires than stars.
out: Node #75

node: Node #75
owner: npc
speaker: DyingHunter
wait: 8
ru: Три тысячи, не меньше. Осадные башни везут на волах.
en: Three thousand, no fewer. They're hauling siege towers with oxen.
out: Node #76

node: Node #76
owner: npc
speaker: DyingHunter
wait: 8
ru: И ещё… всадники из крепости. В цветах крепости. Они пили с северянами у костра.
en: And… riders from the fortress. In the fortress colours. They were drinking with the northerners by the fire.
out: Node #77

node: Node #77
name: choice: dying hunter
owner: npc
speaker: DyingHunter
wait: 0
ru: Холодно. Можно я… попрошу?
en: It's cold. May I… ask something?
out: Node #78, Node #79

node: Node #78
owner: player
ru: Проси. Я слушаю.
en: Ask. I'm listening.
out: Node #80
answer: true

node: Node #79
owner: player
ru: Кто вёл всадников?
en: Who led the riders?
out: Node #84
answer: true

node: Node #80
owner: player
wait: 4
ru: Проси. Я слушаю и никуда не уйду.
en: Ask. I'm listening, and I'm not going anywhere.
out: Node #81

node: Node #81
owner: npc
speaker: DyingHunter
wait: 9
ru: У меня дочка в Бренноке. Мира. Ей семь. Скажите ей, что я шёл домой.
en: I have a little girl in Brennock. Mira. She's seven. Tell her I was on my way home.
out: Node #82

node: Node #82
owner: player
wait: 4
ru: Обещаю. Она узнает.
en: I promise. She'll know.
out: Node #83

node: Node #83
owner: npc
speaker: DyingHunter
wait: 9
ru: Хорошо. Тогда… хорошо.
en: Good. Then… good.
out: Node #87
enter: Achievement zd_promise_to_mira

node: Node #84
owner: player
wait: 4
ru: Кто вёл этих всадников? Ты видел лицо?
en: Who led those riders? Did you see a face?
out: Node #85

node: Node #85
owner: npc
speaker: DyingHunter
wait: 9
ru: Высокий. Шрам через бровь. Смеялся громче всех. Говорил: «Помяни моё слово»…
en: Tall. A scar through one eyebrow. Laughed louder than anyone. Kept saying, “Mark my words”…
out: Node #86

node: Node #86
owner: npc
speaker: DyingHunter
wait: 9
ru: Помяни моё слово… Холодно как.
en: Mark my words… So cold.
out: Node #87

node: Node #87
owner: system
wait: 6
ru: Лейф из Бреннока умер.
en: Leif of Brennock has died.
out: Node #88

node: Node #88
owner: npc
speaker: Osric
wait: 600
ru: Похороним его здесь, у дороги, лицом к дому.
en: We'll bury him here by the road, facing home.
out: Node #89

node: Node #89
owner: npc
speaker: Osric
wait: 6
ru: Всадники из крепости у костра северян. Ты понимаешь, что это значит?
en: Riders from the fortress at the northerners' fire. Do you understand what that means?
out: Node #90

node: Node #90
owner: player
wait: 4
ru: Что в Зериве-Дирозе кто-то уже договорился с Ротгаром.
en: That someone in Zerive Diroz has already struck a deal with Rothgar.
out: Node #91

node: Node #91
owner: npc
speaker: Osric
wait: 6
ru: Или что умирающему почудилось. Хотел бы я, чтобы почудилось.
en: Or that a dying man was seeing things. I wish he had been.
out: Node #92

node: Node #92
owner: npc
speaker: Osric
wait: 5
ru: Завтра к полудню будем у крепости. Тамлин уже чистит моё знамя.
en: We'll reach the fortress by noon tomorrow. Tamlin's already cleaning my banner.
out: Node #93

node: Node #93
owner: npc
speaker: Osric
wait: 8
ru: Спи, если сможешь. Завтра увидим Зериве-Дироз.
en: Sleep if you can. Tomorrow we'll see Zerive Diroz.
last: true
enter: SetFirtsNodeID Node #0
enter: RateUs
enter: ChangeMusic main.gameplay.loop

act: Rate Us Act
next: Act 3
title.ru: Привал
title.en: A Halt

node: Node #0
owner: system
wait: 6
ru: Привал. Осрик уснул, завернувшись в плащ; до утра письма не будет.
en: A halt. Osric has fallen asleep in his cloak; there will be no letters until morning.
out: Node #1

node: Node #1
owner: system
wait: 0
ru: Пока история стоит, можно сказать, как она вам. Нравится?
en: While the story rests, you can say how you find it so far. Do you like it?
out: Node #2, Node #3

node: Node #2
owner: player
ru: Очень нравится!
en: I love it!
out: Node #4
answer: true

node: Node #3
owner: player
ru: Пока не очень.
en: Not really, yet.
out: Node #7
answer: true

node: Node #4
owner: player
wait: 3
ru: Очень. Я бы рассказал её любому, кто готов слушать.
en: Very much. I'd tell it to anyone willing to listen.
out: Node #5
enter: AfterRate +

node: Node #5
owner: system
wait: 5
ru: Спасибо. Страница игры открыта: там можно оставить отзыв.
en: Thank you. The game's page is open: you can leave a review there.
out: Node #6

node: Node #6
owner: system
wait: 4
ru: Светает. История продолжается.
en: Dawn is coming. The story goes on.
last: true
enter: SetFirtsNodeID Node #0

node: Node #7
owner: player
wait: 3
ru: Пока не очень. Но хочу узнать, чем кончится.
en: Not really, yet. But I want to know how it ends.
out: Node #8

node: Node #8
owner: system
wait: 5
ru: Честный ответ. Если знаете, что исправить, напишите нам: страница для отзывов открыта.
en: An honest answer. If you know what to fix, tell us: the feedback page is open.
out: Node #9
enter: AfterRate -

node: Node #9
owner: system
wait: 4
ru: Светает. История продолжается.
en: Dawn is coming. The story goes on.
last: true
enter: SetFirtsNodeID Node #0

act: Act 3
next: Act 4
title.ru: Акт III. Зериве-Дироз
title.en: Act III. Zerive Diroz

node: Node #0
owner: npc
speaker: Osric
wait: 5
ru: Вот она. Зериве-Дироз.
en: There it is. Zerive Diroz.
out: Node #1
enter: ShowCutScene zd_the_fortress
enter: StartSound horn
enter: AddTime 1

node: Node #1
owner: npc
speaker: Osric
wait: 6
ru: Две башни, стена поперёк ущелья и ворота, в которые пройдёт телега с сеном. Не больше.
en: Two towers, a wall across the gorge, and a gate a hay cart could pass through. No wider.
out: Node #2

node: Node #2
owner: npc
speaker: Osric
wait: 5
ru: Половина зубцов осыпалась. На восточной башне растёт берёза.
en: Half the battlements have crumbled. There's a birch growing out of the east tower.
out: Node #3

node: Node #3
owner: npc
speaker: Osric
wait: 6
ru: Нас встретил капитан Харроуби. Высокий, весёлый. Обнял меня, как брата.
en: Captain Harrowby met us. Tall, cheerful. Embraced me like a brother.
out: Node #4

node: Node #4
owner: npc
speaker: Osric
wait: 5
ru: Он хочет поздороваться с тобой. Все здесь уже знают про доску.
en: He wants to say hello to you. Everyone here already knows about the slate.
out: Node #5

node: Node #5
owner: npc
speaker: CaptainHarrowby
wait: 5
ru: Приветствую далёкого друга! Капитан Харроуби, хозяин этих развалин.
en: Greetings, distant friend! Captain Harrowby, master of these ruins.
out: Node #6

node: Node #6
owner: npc
speaker: CaptainHarrowby
wait: 6
ru: У меня восемьдесят человек, из них на ногах шестьдесят. Теперь, с вашим Осриком, нас целое войско.
en: I have eighty men, sixty of them on their feet. Now, with your Osric, we're a whole army.
out: Node #7
enter: AddArmy 60

node: Node #7
owner: npc
speaker: CaptainHarrowby
wait: 6
ru: А Ротгар, помяните моё слово, до весны сюда не сунется. Снег закроет перевал.
en: And Rothgar, mark my words, won't show his face before spring. The snow will close the pass.
out: Node #8

node: Node #8
owner: player
wait: 4
ru: Охотник видел его лагерь прямо за перевалом.
en: A hunter saw his camp just beyond the pass.
out: Node #9

node: Node #9
owner: npc
speaker: CaptainHarrowby
wait: 6
ru: Охотники! Они видят северян в каждом кусте. Отдыхайте, друзья. Вино у нас кислое, но крепкое.
en: Hunters! They see northerners behind every bush. Rest, friends. Our wine is sour, but strong.
out: Node #10

node: Node #10
owner: npc
speaker: Osric
wait: 5
ru: Обрати внимание: у него шрам через бровь.
en: Take note: he has a scar through his eyebrow.
out: Node #11

node: Node #11
owner: player
wait: 4
ru: Заметно даже отсюда.
en: I can tell even from here.
out: Node #12

node: Node #12
owner: npc
speaker: Osric
wait: 6
ru: Может, совпадение. Половина северных вояк меченые. Не будем торопиться.
en: Could be chance. Half the soldiers in the north are scarred. Let's not rush.
out: Node #13

node: Node #13
owner: npc
speaker: Osric
wait: 300
ru: Пойду осмотрю стены со старшим строителем.
en: I'm going to look at the walls with the master builder.
out: Node #14
enter: StopSound horn

node: Node #14
owner: npc
speaker: Dunstan
wait: 6
ru: Мастер Дунстан, строитель. Рыцарь дал мне доску и сказал: «Объясни так, чтобы в столице поняли».
en: Master Dunstan, builder. The knight handed me the slate and said, “Explain it so the capital understands.”
out: Node #15

node: Node #15
owner: npc
speaker: Dunstan
wait: 6
ru: Объясняю. Восточная стена держится на честном слове и на берёзовых корнях.
en: Here goes. The east wall is held up by good faith and birch roots.
out: Node #16

node: Node #16
owner: npc
speaker: Dunstan
wait: 6
ru: Один удар тараном — и она ляжет. Нужно четыре дня, чтобы переложить кладку.
en: One blow from a ram and it goes down. I need four days to relay the stone.
out: Node #17

node: Node #17
owner: npc
speaker: Dunstan
wait: 5
ru: Или за одну ночь можно подпереть её брёвнами и засыпать щебнем. Некрасиво, но стоять будет. Недолго.
en: Or in one night we can prop it with beams and fill it with rubble. Ugly, but it'll stand. For a while.
out: Node #18

node: Node #18
name: choice: wall
owner: npc
speaker: Osric
wait: 0
ru: Четыре дня могут у нас быть, а могут и не быть. Что скажешь?
en: We may have four days, or we may not. What do you say?
out: Node #19, Node #20

node: Node #19
owner: player
ru: Перекладывайте как следует.
en: Rebuild it properly.
out: Node #21
answer: true

node: Node #20
owner: player
ru: Подпирайте за ночь.
en: Prop it up tonight.
out: Node #25
answer: true

node: Node #21
owner: player
wait: 4
ru: Перекладывайте как следует. Слабая стена — это приглашение.
en: Rebuild it properly. A weak wall is an invitation.
out: Node #22

node: Node #22
owner: npc
speaker: Dunstan
wait: 5
ru: Вот это разговор. Люди Осрика таскают камень не хуже каменщиков.
en: Now you're talking. Osric's men haul stone as well as any mason.
out: Node #23

node: Node #23
owner: system
wait: 4
ru: Прошло четыре дня.
en: Four days later.
out: Node #24
enter: AddTime 4

node: Node #24
owner: npc
speaker: Dunstan
wait: 6
ru: Стена стоит. Берёзу я оставил — пусть будет на счастье.
en: The wall stands. I left the birch — let it be for luck.
out: Node #29
enter: Achievement zd_stone_by_stone

node: Node #25
owner: player
wait: 4
ru: Подпирайте за ночь. Время сейчас дороже камня.
en: Prop it up tonight. Time is worth more than stone right now.
out: Node #26

node: Node #26
owner: npc
speaker: Dunstan
wait: 6
ru: Как скажете. К утру будет стоять. Только не просите меня за неё ручаться.
en: As you say. It'll be standing by morning. Just don't ask me to vouch for it.
out: Node #27

node: Node #27
owner: system
wait: 4
ru: Утро.
en: Morning.
out: Node #28
enter: AddTime 1

node: Node #28
owner: npc
speaker: Dunstan
wait: 6
ru: Под утро обвалился кусок старого зубца. Двоих придавило. Подпорки держат, остальное — как повезёт.
en: Towards dawn a piece of old battlement came down. Two men were crushed. The props are holding; the rest is up to luck.
out: Node #29
enter: AddArmy -2

node: Node #29
owner: npc
speaker: Osric
wait: 6
ru: Вскрыл при Харроуби пакет канцлера, как положено. Он смотрел и улыбался.
en: I broke the Chancellor's seal in front of Harrowby, as ordered. He watched and smiled.
out: Node #30

node: Node #30
owner: npc
speaker: Osric
wait: 5
ru: Будто заранее знал, что там написано.
en: As if he knew beforehand what it said.
out: Node #31

node: Node #31
owner: npc
speaker: Osric
wait: 6
ru: «Командование переходит к капитану Харроуби, если крепость будет признана неудержимой».
en: “Command passes to Captain Harrowby should the fortress be judged untenable.”
out: Node #32

node: Node #32
owner: npc
speaker: Osric
wait: 5
ru: Он сказал: «Надеюсь, до этого не дойдёт, друг мой». Я тоже надеюсь.
en: He said, “I hope it won't come to that, my friend.” So do I.
out: Node #33

node: Node #33
owner: npc
speaker: Osric
wait: 3600
ru: Спокойной ночи. Дежурю на стене первым.
en: Good night. I've got the first watch on the wall.
out: Node #34
enter: ChangeMusic music.tension
enter: StartSound wind

node: Node #34
owner: npc
speaker: Ulric
wait: 6
ru: Не спите? Это Ульрик, начальник караула. Осрик оставил доску в караулке, а я… взял.
en: Are you awake? This is Ulric, head of the watch. Osric left the slate in the guardroom, and I… borrowed it.
out: Node #35

node: Node #35
owner: npc
speaker: Ulric
wait: 6
ru: Я тут двадцать лет. Мне больше некому рассказать, а вы, говорят, слушаете.
en: I've been here twenty years. I've no one else to tell, and they say you listen.
out: Node #36

node: Node #36
owner: npc
speaker: Ulric
wait: 7
ru: Каждую неделю капитан посылает десяток всадников на север. «В дозор».
en: Every week the captain sends a dozen riders north. “On patrol.”
out: Node #37

node: Node #37
owner: npc
speaker: Ulric
wait: 7
ru: Возвращаются сытые, с полными кошелями. Из дозора так не возвращаются.
en: They come back well fed, with full purses. Nobody comes back from patrol like that.
out: Node #38

node: Node #38
name: choice: head of the watch
owner: npc
speaker: Ulric
wait: 0
ru: Я не знаю, что с этим делать. Скажете сэру Осрику?
en: I don't know what to do about it. Will you tell Sir Osric?
out: Node #39, Node #40

node: Node #39
owner: player
ru: Скажу. Он должен знать.
en: I will. He must know.
out: Node #41
answer: true
set: told_ulric

node: Node #40
owner: player
ru: Пока молчи и смотри.
en: Keep quiet and watch.
out: Node #45
answer: true

node: Node #41
owner: player
wait: 4
ru: Скажу. Осрик должен знать, кому он доверяет стены.
en: I will. Osric must know who he's trusting with the walls.
out: Node #42

node: Node #42
owner: npc
speaker: Ulric
wait: 5
ru: Только не называйте меня. У капитана длинные руки.
en: Just don't name me. The captain has long arms.
out: Node #43

node: Node #43
owner: npc
speaker: Osric
wait: 6
ru: Ульрик всё рассказал? Я его не выдам. Но одних слов караульного мало, чтобы взять капитана.
en: Ulric told you everything? I won't give him away. But a watchman's word alone isn't enough to arrest a captain.
out: Node #44

node: Node #44
owner: npc
speaker: Osric
wait: 5
ru: Нужно что-то твёрже. Письмо. Свидетель. Ошибка.
en: I need something firmer. A letter. A witness. A mistake.
out: Node #47

node: Node #45
owner: player
wait: 4
ru: Пока молчи и смотри. Запоминай, кто уезжает и когда возвращается.
en: Keep quiet for now and watch. Remember who rides out and when they come back.
out: Node #46

node: Node #46
owner: npc
speaker: Ulric
wait: 5
ru: Смотреть я умею. Двадцать лет только этим и занимаюсь.
en: Watching I can do. I've done nothing else for twenty years.
out: Node #47
enter: Achievement zd_eyes_on_the_wall

node: Node #47
owner: system
wait: 5
ru: Перед рассветом.
en: Before dawn.
out: Node #48
enter: StopSound wind
enter: AddTime 1

node: Node #48
owner: npc
speaker: Osric
wait: 6
ru: Люди Харроуби поймали у стены гоблина. Шаман, судя по перьям и костям на шее.
en: Harrowby's men caught a goblin by the wall. A shaman, judging by the feathers and bones around his neck.
out: Node #49

node: Node #49
owner: npc
speaker: Osric
wait: 6
ru: Харроуби хочет повесить его на рассвете как лазутчика Ротгара. При всех, для бодрости духа.
en: Harrowby wants to hang him at dawn as Rothgar's spy. In front of everyone, to raise spirits.
out: Node #50

node: Node #50
owner: npc
speaker: Osric
wait: 6
ru: А гоблин твердит одно: «Дайте говорить с тем, кто слушает далеко». Он знает про тебя. Откуда?
en: And the goblin keeps saying one thing: “Let me speak to the one who listens far.” He knows about you. How?
out: Node #51

node: Node #51
owner: npc
speaker: Osric
wait: 4
ru: Даю ему доску. Харроуби скрипит зубами.
en: I'm giving him the slate. Harrowby is grinding his teeth.
out: Node #52

node: Node #52
owner: npc
speaker: GoblinShaman
wait: 7
ru: Ты слушаешь далеко. Доски — старые. Доски делал народ гор. Давно.
en: You listen far. Slates are old. Mountain folk made the slates. Long ago.
out: Node #53

node: Node #53
owner: npc
speaker: GoblinShaman
wait: 7
ru: Гоблин не лазутчик. Гоблин бежит. Серые люди жгут наши норы. Жгут детей.
en: Goblin not a spy. Goblin runs. The grey men burn our burrows. Burn children.
out: Node #54

node: Node #54
owner: npc
speaker: GoblinShaman
wait: 7
ru: Народ гор копал эту гору, когда ваших стен не было. Есть дверь под дверью.
en: Mountain folk dug this mountain when your walls were not. There is a door under the door.
out: Node #55

node: Node #55
owner: npc
speaker: GoblinShaman
wait: 7
ru: Отпусти — покажу дверь. Повесишь — дверь будет ждать ещё сто зим.
en: Let me go — I show the door. You hang me — the door waits another hundred winters.
out: Node #56

node: Node #56
owner: npc
speaker: CaptainHarrowby
wait: 6
ru: Это капитан. Довольно сказок. Гоблин врёт, как дышит, а перевал мой. Вешаем на рассвете.
en: Captain here. Enough fairy tales. A goblin lies as easily as he breathes, and the pass is mine. We hang him at dawn.
out: Node #57

node: Node #57
name: choice: shaman
owner: npc
speaker: Osric
wait: 0
ru: Решать мне, но я хочу услышать тебя. Отпустить шамана — значит поссориться с Харроуби.
en: It's my call, but I want to hear you. Sparing the shaman means a quarrel with Harrowby.
out: Node #58, Node #59

node: Node #58
owner: player
ru: Пощади шамана.
en: Spare the shaman.
out: Node #60
answer: true

node: Node #59
owner: player
ru: Пусть Харроуби решает.
en: Let Harrowby decide.
out: Node #65
answer: true

node: Node #60
owner: player
wait: 4
ru: Пощади его. Он ищет спасения, а не нашей смерти.
en: Spare him. He's looking for shelter, not for our deaths.
out: Node #61

node: Node #61
owner: npc
speaker: Osric
wait: 6
ru: Я перерезал верёвку сам. Харроуби побелел.
en: I cut the rope myself. Harrowby went white.
out: Node #62
enter: Achievement zd_mercy

node: Node #62
owner: npc
speaker: CaptainHarrowby
wait: 6
ru: Вы совершили ошибку, сэр рыцарь. Помяните моё слово.
en: You've made a mistake, sir knight. Mark my words.
out: Node #63

node: Node #63
owner: npc
speaker: Osric
wait: 6
ru: Ульрик и его караульные встали за моей спиной. Капитан ушёл, громко хлопнув дверью.
en: Ulric and his watchmen stood behind me. The captain left, slamming the door.
out: Node #64
enter: StartSound door

node: Node #64
owner: npc
speaker: Yrr
wait: 7
ru: Шаман Ырр помнит. Когда серые придут — Ырр покажет дверь.
en: Shaman Yrr remembers. When the grey ones come, Yrr will show the door.
last: true
enter: SetFirtsNodeID Node #0

node: Node #65
owner: player
wait: 4
ru: Это крепость Харроуби. Пусть решает он.
en: It's Harrowby's fortress. Let him decide.
out: Node #66

node: Node #66
owner: npc
speaker: Osric
wait: 6
ru: Повесили на рассвете. Шаман не кричал. Только смотрел на горы.
en: They hanged him at dawn. The shaman didn't cry out. He just looked at the mountains.
out: Node #67
enter: ChangeMusic music.sorrow

node: Node #67
owner: npc
speaker: Osric
wait: 6
ru: Харроуби произнёс речь о бдительности. Люди хлопали. Я — нет.
en: Harrowby gave a speech about vigilance. The men applauded. I didn't.
out: Node #68

node: Node #68
owner: npc
speaker: Osric
wait: 7
ru: А ночью в горах выли. Не волки. Тамлин не спал до утра.
en: And at night there was howling in the mountains. Not wolves. Tamlin didn't sleep until morning.
last: true
enter: SetFirtsNodeID Node #12
enter: StartSound wind

act: Act 4
next: Act 5
title.ru: Акт IV. Четвёртая доска
title.en: Act IV. The Fourth Slate

node: Node #0
owner: npc
speaker: Yrr
wait: 6
ru: Ырр здесь. Серые близко, три дня пути. Время показать дверь.
en: Yrr is here. The grey ones are close, three days away. Time to show the door.
out: Node #1
enter: ChangeMusic music.tension

node: Node #1
owner: npc
speaker: Osric
wait: 6
ru: Ырр повёл меня, Ульрика и Тамлина в подвалы под восточной башней. За бочками — стена из другого камня.
en: Yrr took me, Ulric and Tamlin down to the cellars under the east tower. Behind the barrels is a wall of different stone.
out: Node #2

node: Node #2
owner: npc
speaker: Osric
wait: 6
ru: Он ей пел. Клянусь, пел. И камень сдвинулся.
en: He sang to it. I swear, he sang. And the stone moved.
out: Node #3
enter: StartSound door
enter: ShowCutScene zd_the_door
enter: Achievement zd_the_waiting_door

node: Node #3
owner: npc
speaker: Osric
wait: 6
ru: Проход. Сухой, узкий, старый, как сами горы. Уходит вниз и на север.
en: A passage. Dry, narrow, old as the mountains themselves. It runs down and north.
out: Node #4

node: Node #4
owner: npc
speaker: Osric
wait: 6
ru: Идём внутрь. Не знаю, надолго ли. Если замолчу — не бойся.
en: We're going in. I don't know for how long. If I go quiet, don't be afraid.
out: Node #5
enter: LockTime

node: Node #5
owner: system
wait: 1800
ru: Доска молчит.
en: The slate is silent.
out: Node #6

node: Node #6
owner: npc
speaker: Osric
wait: 6
ru: Вышли. По ту сторону перевала, в овраге прямо над лагерем Ротгара.
en: We're out. On the far side of the pass, in a ravine right above Rothgar's camp.
out: Node #7
enter: UnlockTime
enter: AddTime 1

node: Node #7
owner: npc
speaker: Osric
wait: 6
ru: Костры до самого горизонта. Охотник не преувеличивал. Три тысячи. Может, больше.
en: Fires all the way to the horizon. The hunter wasn't exaggerating. Three thousand. Maybe more.
out: Node #8

node: Node #8
owner: npc
speaker: Osric
wait: 6
ru: И осадные башни. Четыре. Прямо под нами. Если бы они загорелись…
en: And siege towers. Four of them. Right below us. If they were to catch fire…
out: Node #9

node: Node #9
owner: player
wait: 4
ru: Не сейчас. Возвращайтесь.
en: Not now. Come back.
out: Node #10

node: Node #10
owner: npc
speaker: Osric
wait: 6
ru: Возвращаемся. Но теперь я знаю, где дверь. Теперь у нас нож у них за спиной.
en: We're coming back. But now I know where the door is. Now we have a knife at their backs.
out: Node #11

node: Node #11
owner: npc
speaker: Yrr
wait: 6
ru: Дверь ждала долго. Дверь рада.
en: The door waited long. The door is glad.
out: Node #20

node: Node #12
owner: system
wait: 4
ru: Ночь.
en: Night.
out: Node #13
enter: StartSound fire
enter: ChangeMusic music.battle

node: Node #13
owner: npc
speaker: Marrick
wait: 6
ru: Это сержант Маррик. Сэр Осрик на стене, велел мне написать вам. Гоблины напали на обоз под крепостью.
en: Sergeant Marrick here. Sir Osric is on the wall and told me to write to you. Goblins hit the wagon camp below the fortress.
out: Node #14

node: Node #14
owner: npc
speaker: Marrick
wait: 6
ru: Вылезли прямо из скалы, чтоб мне провалиться. Сожгли зерно и сено.
en: Came straight out of the rock, strike me down if they didn't. Burned the grain and the hay.
out: Node #15

node: Node #15
owner: npc
speaker: Marrick
wait: 6
ru: Одиннадцать наших убито. И половины мешков с мукой как не бывало.
en: Eleven of ours dead. And half the flour sacks gone like they never were.
out: Node #16
enter: AddArmy -11

node: Node #16
owner: npc
speaker: Osric
wait: 6
ru: Они пришли за шаманом. На их месте я сделал бы то же самое.
en: They came for the shaman. In their place I'd have done the same.
out: Node #17
enter: StopSound fire
enter: ChangeMusic music.sorrow

node: Node #17
owner: npc
speaker: Osric
wait: 6
ru: Дунстан говорит, в скале есть ходы. Древние. Они пришли снизу и ушли вниз.
en: Dunstan says there are passages in the rock. Ancient ones. They came from below and went back below.
out: Node #18

node: Node #18
owner: player
wait: 4
ru: Вы сможете их найти?
en: Can you find them?
out: Node #19

node: Node #19
owner: npc
speaker: Osric
wait: 6
ru: Обыскали подвалы за день. Камень и камень. Какая бы дверь там ни была, открывается она только для них.
en: We searched the cellars all day. Stone upon stone. Whatever door is down there, it opens only for them.
out: Node #65
enter: AddTime 1

node: Node #20
owner: system
wait: 5
ru: На доске загорается новый знак. Так пишет другая сестра-доска — не Осрика и не Олдоса.
en: A new mark glows on the slate. That's how another sister slate writes — not Osric's, not Aldous's.
out: Node #21
enter: ChangeMusic music.tension
enter: StartSound wind

node: Node #21
owner: npc
speaker: Unknown
wait: 6
ru: Вы здесь, милорд канцлер?
en: Are you there, my lord Chancellor?
out: Node #22

node: Node #22
owner: system
wait: 5
ru: Вы вспоминаете хронику: сёстры-доски пишут только на вашу. Этот человек уверен, что пишет Олдосу.
en: You remember the chronicle: every sister slate writes only to yours. This person is sure they're writing to Aldous.
out: Node #23

node: Node #23
owner: npc
speaker: Unknown
wait: 6
ru: Рыцарь прибыл, как вы и обещали. Людей у него немного.
en: The knight has arrived, as you promised. He doesn't have many men.
out: Node #24

node: Node #24
owner: npc
speaker: Unknown
wait: 7
ru: В ночь новолуния, как условились. Ворота будут открыты. Ротгар держит слово, я держу своё.
en: On the night of the new moon, as agreed. The gate will be open. Rothgar keeps his word, and I keep mine.
out: Node #25

node: Node #25
owner: npc
speaker: Unknown
wait: 6
ru: Остальное золото пришлите в Кельдмарк, на обычное место.
en: Send the rest of the gold to Keldmarch, to the usual place.
out: Node #26

node: Node #26
name: choice: unknown
owner: npc
speaker: Unknown
wait: 0
ru: Милорд?
en: My lord?
out: Node #27, Node #28, Node #29

node: Node #27
owner: player
ru: Кто это?
en: Who is this?
out: Node #30
answer: true

node: Node #28
owner: player
ru: Напомни условный знак.
en: Remind me of the signal.
out: Node #33
answer: true

node: Node #29
owner: player
ru: Промолчать.
en: Say nothing.
out: Node #36
answer: true

node: Node #30
owner: player
wait: 4
ru: Кто это пишет?
en: Who is writing?
out: Node #31

node: Node #31
owner: npc
speaker: Unknown
wait: 8
ru: …Вы не Олдос.
en: …You're not Aldous.
out: Node #32

node: Node #32
owner: system
wait: 5
ru: Неизвестный покинул беседу.
en: Unknown has left the conversation.
out: Node #38

node: Node #33
owner: player
wait: 4
ru: Напомни условный знак. Не хочу ошибки.
en: Remind me of the signal. I want no mistakes.
out: Node #34

node: Node #34
owner: npc
speaker: Unknown
wait: 7
ru: Три рога с восточной башни, в полночь. Ротгар подведёт башни к восточной стене.
en: Three horn blasts from the east tower, at midnight. Rothgar will bring the towers up to the east wall.
out: Node #35

node: Node #35
owner: npc
speaker: Unknown
wait: 6
ru: И не тревожьтесь, милорд. К рассвету перевал ваш, помяните моё слово.
en: And don't trouble yourself, my lord. By dawn the pass is yours, mark my words.
out: Node #38
enter: Achievement zd_eavesdropper

node: Node #36
owner: player
wait: 3
ru: …
en: …
out: Node #37

node: Node #37
owner: npc
speaker: Unknown
wait: 7
ru: Молчите? Старые доски, говорят, иногда засыпают. Напишу позже.
en: Silent? They say the old slates sometimes fall asleep. I'll write later.
out: Node #38

node: Node #38
owner: system
wait: 300
ru: Тишина.
en: Silence.
out: Node #39
enter: StopSound wind

node: Node #39
owner: npc
speaker: Aldous
wait: 6
ru: Хранитель. Олдос. Скажите, не получали ли вы в последние дни… необычных писем?
en: Keeper. Aldous here. Tell me, have you received any… unusual letters these last few days?
out: Node #40

node: Node #40
name: choice: chancellor
owner: npc
speaker: Aldous
wait: 0
ru: Доски старые, иногда путают адресатов.
en: The slates are old; they sometimes mix up whom they're writing to.
out: Node #41, Node #42

node: Node #41
owner: player
ru: Нет, милорд. Только Осрик.
en: No, my lord. Only Osric.
out: Node #43
answer: true

node: Node #42
owner: player
ru: Я знаю про золото.
en: I know about the gold.
out: Node #45
answer: true

node: Node #43
owner: player
wait: 4
ru: Нет, милорд. Только Осрик и его жалобы на дождь.
en: No, my lord. Only Osric and his complaints about the rain.
out: Node #44

node: Node #44
owner: npc
speaker: Aldous
wait: 6
ru: Хорошо. Если вдруг получите — перешлите мне дословно. Это дело короны.
en: Good. Should you receive any, pass them to me word for word. It's a matter for the Crown.
out: Node #49

node: Node #45
owner: player
wait: 4
ru: Я знаю про золото и про ночь новолуния.
en: I know about the gold and about the night of the new moon.
out: Node #46

node: Node #46
owner: npc
speaker: Aldous
wait: 7
ru: Вот как. Тогда слушайте внимательно, хранитель. Перевал не удержать. Король это знает, Совет это знает.
en: I see. Then listen carefully, keeper. The pass cannot be held. The King knows it, the Council knows it.
out: Node #47

node: Node #47
owner: npc
speaker: Aldous
wait: 7
ru: Я лишь покупаю мир с Ротгаром. Без резни. Пусть Осрик отдаст командование — и будет жить.
en: I'm only buying peace with Rothgar. Without a slaughter. Let Osric hand over command, and he lives.
out: Node #48

node: Node #48
owner: npc
speaker: Aldous
wait: 6
ru: А если проговоритесь — архив сгорит. Вместе с хранителем.
en: And if you talk, the archive burns. Keeper included.
out: Node #49

node: Node #49
owner: system
wait: 4
ru: Олдос покинул беседу.
en: Aldous has left the conversation.
out: Node #50

node: Node #50
owner: npc
speaker: Osric
wait: 6
ru: Ты весь вечер молчишь. Тамлин говорит, я так молчу перед тем, как сказать плохое.
en: You've been quiet all evening. Tamlin says I go quiet like that before I say something bad.
out: Node #51

node: Node #51
name: choice: warn osric
owner: npc
speaker: Osric
wait: 0
ru: Что случилось?
en: What's happened?
out: Node #52, Node #53, Node #54

node: Node #52
owner: player
ru: Харроуби — предатель.
en: Harrowby is the traitor.
out: Node #55
answer: true

node: Node #53
owner: player
ru: Кто-то откроет ворота.
en: Someone will open the gate.
out: Node #60
answer: true

node: Node #54
owner: player
ru: Ничего. Просто день тяжёлый.
en: Nothing. Just a long day.
out: Node #63
answer: true

node: Node #55
owner: player
wait: 4
ru: Харроуби — предатель. Он откроет ворота Ротгару в ночь новолуния.
en: Harrowby is the traitor. He'll open the gate to Rothgar on the night of the new moon.
out: Node #56

node: Node #56
owner: player
wait: 4
ru: Шрам через бровь. «Помяните моё слово». Всадники с полными кошелями. Всё сходится.
en: The scar through the eyebrow. “Mark my words.” Riders with full purses. It all fits.
out: Node #57

node: Node #57
owner: npc
speaker: Osric
wait: 6
ru: Харроуби… Он обнимал меня, как брата.
en: Harrowby… He embraced me like a brother.
out: Node #58

node: Node #58
owner: npc
speaker: Osric
wait: 6
ru: Хорошо. До новолуния два дня. Мы не будем его хватать. Мы дождёмся, пока он сам протянет руку к рогу.
en: All right. The new moon is two days off. We won't seize him. We'll wait until he reaches for the horn himself.
out: Node #59

node: Node #59
owner: npc
speaker: Osric
wait: 5
ru: Ульрик спрячет людей на восточной башне. Спасибо тебе.
en: Ulric will hide men in the east tower. Thank you.
last: true
enter: SetFirtsNodeID Node #0
enter: Achievement zd_the_mark_of_words
enter: AddTime 2

node: Node #60
owner: player
wait: 4
ru: Кто-то в крепости откроет ворота Ротгару. Я не знаю кто.
en: Someone in the fortress will open the gate to Rothgar. I don't know who.
out: Node #61

node: Node #61
owner: npc
speaker: Osric
wait: 6
ru: Кто-то. Здесь около трёхсот человек, и каждый может оказаться этим «кем-то».
en: Someone. There are about three hundred men here, and any one of them could be that someone.
out: Node #62

node: Node #62
owner: npc
speaker: Osric
wait: 6
ru: Удвою стражу у ворот. Харроуби вызвался сам командовать восточной башней. Хоть кто-то здесь не спит.
en: I'll double the guard at the gate. Harrowby volunteered to command the east tower himself. At least someone here isn't sleeping.
last: true
enter: SetFirtsNodeID Node #69
enter: AddTime 2

node: Node #63
owner: player
wait: 4
ru: Ничего. Просто день тяжёлый.
en: Nothing. Just a long day.
out: Node #64

node: Node #64
owner: npc
speaker: Osric
wait: 6
ru: Тогда спи. Здесь всё тихо. Харроуби говорит, до весны тут ни души не будет.
en: Then sleep. All quiet here. Harrowby says there won't be a soul here until spring.
last: true
enter: SetFirtsNodeID Node #69
enter: AddTime 2

node: Node #65
owner: system
wait: 5
ru: На доске загорается новый знак. Так пишет другая сестра-доска — не Осрика и не Олдоса.
en: A new mark glows on the slate. That's how another sister slate writes — not Osric's, not Aldous's.
out: Node #66
enter: ChangeMusic music.tension
enter: StartSound wind

node: Node #66
owner: npc
speaker: Unknown
wait: 6
ru: Вы здесь, милорд канцлер?
en: Are you there, my lord Chancellor?
out: Node #67

node: Node #67
owner: player
wait: 5
ru: Вспоминаю хронику: все сёстры-доски пишут только моей. Этот человек уверен, что пишет Олдосу.
en: I remember the chronicle: every sister slate writes only to mine. This person is sure they're writing to Aldous.
out: Node #68

node: Node #68
owner: npc
speaker: Unknown
wait: 6
ru: Рыцарь прибыл, как вы и обещали. Людей у него немного.
en: The knight has arrived, as you promised. He doesn't have many men.
out: Node #69

node: Node #69
owner: npc
speaker: Unknown
wait: 7
ru: В ночь новолуния, как условились. Ворота будут открыты. Ротгар держит слово, я держу своё.
en: On the night of the new moon, as agreed. The gate will be open. Rothgar keeps his word, and I keep mine.
out: Node #70

node: Node #70
owner: npc
speaker: Unknown
wait: 6
ru: Остальное золото пришлите в Кельдмарк, на обычное место.
en: Send the rest of the gold to Keldmarch, to the usual place.
out: Node #71

node: Node #71
name: choice: unknown
owner: npc
speaker: Unknown
wait: 0
ru: Милорд?
en: My lord?
out: Node #72, Node #73, Node #74

node: Node #72
owner: player
ru: Кто это?
en: Who is this?
out: Node #75
answer: true

node: Node #73
owner: player
ru: Напомни условный знак.
en: Remind me of the signal.
out: Node #78
answer: true

node: Node #74
owner: player
ru: Промолчать.
en: Say nothing.
out: Node #81
answer: true

node: Node #75
owner: player
wait: 4
ru: Кто это пишет?
en: Who is writing?
out: Node #76

node: Node #76
owner: npc
speaker: Unknown
wait: 8
ru: …Вы не Олдос.
en: …You're not Aldous.
out: Node #77

node: Node #77
owner: system
wait: 5
ru: Неизвестный покинул беседу.
en: Unknown has left the conversation.
out: Node #83

node: Node #78
owner: player
wait: 4
ru: Напомни условный знак. Не хочу ошибки.
en: Remind me of the signal. I want no mistakes.
out: Node #79

node: Node #79
owner: npc
speaker: Unknown
wait: 7
ru: Три рога с восточной башни, в полночь. Ротгар подведёт башни к восточной стене.
en: Three horn blasts from the east tower, at midnight. Rothgar will bring the towers up to the east wall.
out: Node #80

node: Node #80
owner: npc
speaker: Unknown
wait: 6
ru: И не тревожьтесь, милорд. К рассвету перевал ваш, помяните моё слово.
en: And don't trouble yourself, my lord. By dawn the pass is yours, mark my words.
out: Node #83
enter: Achievement zd_eavesdropper

node: Node #81
owner: player
wait: 3
ru: …
en: …
out: Node #82

node: Node #82
owner: npc
speaker: Unknown
wait: 7
ru: Молчите? Старые доски, говорят, иногда засыпают. Напишу позже.
en: Silent? They say the old slates sometimes fall asleep. I'll write later.
out: Node #83

node: Node #83
owner: system
wait: 300
ru: Тишина.
en: Silence.
out: Node #84
enter: StopSound wind

node: Node #84
owner: npc
speaker: Aldous
wait: 6
ru: Хранитель. Олдос. Скажите, не получали ли вы в последние дни… необычных писем?
en: Keeper. Aldous here. Tell me, have you received any… unusual letters these last few days?
out: Node #85

node: Node #85
name: choice: chancellor
owner: npc
speaker: Aldous
wait: 0
ru: Доски старые, иногда путают адресатов.
en: The slates are old; they sometimes mix up whom they're writing to.
out: Node #86, Node #87

node: Node #86
owner: player
ru: Нет, милорд. Только Осрик.
en: No, my lord. Only Osric.
out: Node #88
answer: true

node: Node #87
owner: player
ru: Я знаю про золото.
en: I know about the gold.
out: Node #90
answer: true

node: Node #88
owner: player
wait: 4
ru: Нет, милорд. Только Осрик и его жалобы на дождь.
en: No, my lord. Only Osric and his complaints about the rain.
out: Node #89

node: Node #89
owner: npc
speaker: Aldous
wait: 6
ru: Хорошо. Если вдруг получите — перешлите мне дословно. Это дело короны.
en: Good. Should you receive any, pass them to me word for word. It's a matter for the Crown.
out: Node #94

node: Node #90
owner: player
wait: 4
ru: Я знаю про золото и про ночь новолуния.
en: I know about the gold and about the night of the new moon.
out: Node #91

node: Node #91
owner: npc
speaker: Aldous
wait: 7
ru: Вот как. Тогда слушайте внимательно, хранитель. Перевал не удержать. Король это знает, Совет это знает.
en: I see. Then listen carefully, keeper. The pass cannot be held. The King knows it, the Council knows it.
out: Node #92

node: Node #92
owner: npc
speaker: Aldous
wait: 7
ru: Я лишь покупаю мир с Ротгаром. Без резни. Пусть Осрик отдаст командование — и будет жить.
en: I'm only buying peace with Rothgar. Without a slaughter. Let Osric hand over command, and he lives.
out: Node #93

node: Node #93
owner: npc
speaker: Aldous
wait: 6
ru: А если проговоритесь — архив сгорит. Вместе с хранителем.
en: And if you talk, the archive burns. Keeper included.
out: Node #94

node: Node #94
owner: system
wait: 4
ru: Олдос покинул беседу.
en: Aldous has left the conversation.
out: Node #95

node: Node #95
owner: npc
speaker: Osric
wait: 6
ru: Ты весь вечер молчишь. Тамлин говорит, я так молчу перед тем, как сказать плохое.
en: You've been quiet all evening. Tamlin says I go quiet like that before I say something bad.
out: Node #96

node: Node #96
name: choice: warn osric
owner: npc
speaker: Osric
wait: 0
ru: Что случилось?
en: What's happened?
out: Node #97, Node #98, Node #99

node: Node #97
owner: player
ru: Харроуби — предатель.
en: Harrowby is the traitor.
out: Node #100
answer: true

node: Node #98
owner: player
ru: Кто-то откроет ворота.
en: Someone will open the gate.
out: Node #105
answer: true

node: Node #99
owner: player
ru: Ничего. Просто день тяжёлый.
en: Nothing. Just a long day.
out: Node #108
answer: true

node: Node #100
owner: player
wait: 4
ru: Харроуби — предатель. Он откроет ворота Ротгару в ночь новолуния.
en: Harrowby is the traitor. He'll open the gate to Rothgar on the night of the new moon.
out: Node #101

node: Node #101
owner: player
wait: 4
ru: Шрам через бровь. «Помяните моё слово». Всадники с полными кошелями. Всё сходится.
en: The scar through the eyebrow. “Mark my words.” Riders with full purses. It all fits.
out: Node #102

node: Node #102
owner: npc
speaker: Osric
wait: 6
ru: Харроуби… Он обнимал меня, как брата.
en: Harrowby… He embraced me like a brother.
out: Node #103

node: Node #103
owner: npc
speaker: Osric
wait: 6
ru: Хорошо. До новолуния два дня. Мы не будем его хватать. Мы дождёмся, пока он сам протянет руку к рогу.
en: All right. The new moon is two days off. We won't seize him. We'll wait until he reaches for the horn himself.
out: Node #104

node: Node #104
owner: npc
speaker: Osric
wait: 5
ru: Ульрик спрячет людей на восточной башне. Спасибо тебе.
en: Ulric will hide men in the east tower. Thank you.
last: true
enter: SetFirtsNodeID Node #30
enter: Achievement zd_the_mark_of_words
enter: AddTime 2

node: Node #105
owner: player
wait: 4
ru: Кто-то в крепости откроет ворота Ротгару. Я не знаю кто.
en: Someone in the fortress will open the gate to Rothgar. I don't know who.
out: Node #106

node: Node #106
owner: npc
speaker: Osric
wait: 6
ru: Кто-то. Здесь около трёхсот человек, и каждый может оказаться этим «кем-то».
en: Someone. There are about three hundred men here, and any one of them could be that someone.
out: Node #107

node: Node #107
owner: npc
speaker: Osric
wait: 6
ru: Удвою стражу у ворот. Харроуби вызвался сам командовать восточной башней. Хоть кто-то здесь не спит.
en: I'll double the guard at the gate. Harrowby volunteered to command the east tower himself. At least someone here isn't sleeping.
last: true
enter: SetFirtsNodeID Node #69
enter: AddTime 2

node: Node #108
owner: player
wait: 4
ru: Ничего. Просто день тяжёлый.
en: Nothing. Just a long day.
out: Node #109

node: Node #109
owner: npc
speaker: Osric
wait: 6
ru: Тогда спи. Здесь всё тихо. Харроуби говорит, до весны тут ни души не будет.
en: Then sleep. All quiet here. Harrowby says there won't be a soul here until spring.
last: true
enter: SetFirtsNodeID Node #69
enter: AddTime 2

act: Act 5
next: Act 6
title.ru: Акт V. Новолуние
title.en: Act V. The New Moon

node: Node #0
owner: system
wait: 5
ru: Новолуние.
en: The new moon.
out: Node #1
enter: ChangeMusic music.tension
enter: StartSound horn

node: Node #1
owner: npc
speaker: Osric
wait: 6
ru: Они пришли. Вся долина под стенами чёрная от людей.
en: They've come. The whole valley beneath the walls is black with men.
out: Node #2

node: Node #2
owner: npc
speaker: Osric
wait: 6
ru: Глашатай Ротгара подъехал к воротам. Предлагает сдать крепость до заката, и все уйдут живыми.
en: Rothgar's herald rode up to the gate. He offers terms: surrender the fortress by sunset and everyone walks away alive.
out: Node #3

node: Node #3
name: choice: herald
owner: npc
speaker: Osric
wait: 0
ru: Что ему ответить?
en: What do I tell him?
out: Node #4, Node #5

node: Node #4
owner: player
ru: Пусть придут и возьмут.
en: Let them come and take it.
out: Node #6
answer: true

node: Node #5
owner: player
ru: Потяни время.
en: Play for time.
out: Node #8
answer: true

node: Node #6
owner: player
wait: 3
ru: Пусть придут и возьмут.
en: Let them come and take it.
out: Node #7

node: Node #7
owner: npc
speaker: Osric
wait: 6
ru: Передал слово в слово. Мои лучники засмеялись так, что глашатай развернул коня.
en: I passed it on word for word. My archers laughed so hard the herald turned his horse.
out: Node #10

node: Node #8
owner: player
wait: 3
ru: Попроси день на раздумье. Каждый день работает на нас.
en: Ask for a day to consider. Every day is on our side.
out: Node #9

node: Node #9
owner: npc
speaker: Osric
wait: 6
ru: Ротгар дал нам день. Щедрый, когда уверен в победе.
en: Rothgar gave us a day. Generous, when he's sure of winning.
out: Node #10
enter: AddTime 1

node: Node #10
owner: npc
speaker: Osric
wait: 7
ru: Полночь близко. Я стою в темноте у восточной башни с Ульриком и шестью людьми.
en: Midnight is close. I'm standing in the dark by the east tower with Ulric and six men.
out: Node #11
enter: StopSound horn
enter: StartSound wind

node: Node #11
owner: npc
speaker: Osric
wait: 7
ru: Шаги на лестнице.
en: Footsteps on the stairs.
out: Node #12

node: Node #12
owner: system
wait: 120
ru: Осрик не отвечает.
en: Osric isn't answering.
out: Node #13
enter: StartSound battle

node: Node #13
owner: npc
speaker: Osric
wait: 6
ru: Взяли. С рогом в руках, у самого окна. Харроуби.
en: Got him. Horn in hand, right at the window. Harrowby.
out: Node #14
enter: StopSound battle
enter: Achievement zd_traitor_unmasked

node: Node #14
owner: npc
speaker: Osric
wait: 6
ru: Его люди у ворот сдались без боя. Двадцать человек под замок.
en: His men at the gate gave up without a fight. Twenty men under lock and key.
out: Node #15
enter: AddArmy -20

node: Node #15
owner: npc
speaker: Osric
wait: 5
ru: Он просит доску. Говорит, хочет сказать тебе пару слов.
en: He's asking for the slate. Says he wants a word with you.
out: Node #16

node: Node #16
owner: npc
speaker: CaptainHarrowby
wait: 6
ru: Так это были вы, хранитель. А я-то писал «милорду».
en: So it was you, keeper. And there I was writing to “my lord”.
out: Node #17

node: Node #17
owner: npc
speaker: CaptainHarrowby
wait: 7
ru: Помяните моё слово: Олдос не простит. Ротгара не остановят ни стены, ни рыцари.
en: Mark my words: Aldous won't forgive this. Neither walls nor knights will stop Rothgar.
out: Node #18

node: Node #18
owner: player
wait: 4
ru: Посмотрим. Стены пока стоят.
en: We'll see. The walls still stand.
out: Node #19

node: Node #19
owner: npc
speaker: Osric
wait: 5
ru: Рог у меня. Ротгар всю ночь ждал сигнала. Не дождался.
en: I have the horn. Rothgar waited all night for a signal. He never got one.
out: Node #20
enter: StopSound wind

node: Node #20
owner: system
wait: 4
ru: Рассвет.
en: Dawn.
out: Node #21
enter: AddTime 1
enter: ChangeMusic music.battle
enter: StartSound battle

node: Node #21
owner: npc
speaker: Osric
wait: 6
ru: Штурм. Башни ползут к восточной стене.
en: The assault. The towers are crawling toward the east wall.
out: Node #22

node: Node #22
owner: npc
speaker: Marrick
wait: 6
ru: Маррик пишет. Рыцарь на стене, рубится. Велел держать вас в курсе.
en: Marrick writing. The knight's on the wall, hacking away. Told me to keep you posted.
out: Node #23

node: Node #23
owner: npc
speaker: Marrick
wait: 6
ru: Отбили первую волну. И вторую. У нас сорок убитых.
en: We threw back the first wave. And the second. We've lost forty.
out: Node #24
enter: AddArmy -40

node: Node #24
owner: npc
speaker: Wenn
wait: 6
ru: Это Венн! Сержант ранен, я держу доску. Они отошли! Они отошли!
en: It's Wenn! The sergeant's hurt, I've got the slate. They've pulled back! They've pulled back!
out: Node #25
enter: StopSound battle

node: Node #25
owner: npc
speaker: Osric
wait: 6
ru: Я цел. Грязный, как чёрт, но цел.
en: I'm in one piece. Filthy as sin, but in one piece.
out: Node #26

node: Node #26
owner: npc
speaker: Osric
wait: 6
ru: Башни отошли, но завтра вернутся. Долго мы так не простоим.
en: The towers have pulled back, but they'll be back tomorrow. We can't stand like this for long.
out: Node #27

node: Node #27
owner: npc
speaker: Yrr
wait: 6
ru: Ырр здесь. Серые спят у своих башен. Дверь открыта.
en: Yrr is here. The grey ones sleep by their towers. The door is open.
out: Node #28

node: Node #28
owner: npc
speaker: Osric
wait: 6
ru: Ночью идём через дверь. Шестьдесят человек, Тамлин, Ырр и я.
en: Tonight we go through the door. Sixty men, Tamlin, Yrr and me.
out: Node #29

node: Node #29
owner: npc
speaker: Osric
wait: 3600
ru: Пожелай нам удачи.
en: Wish us luck.
last: true
enter: SetFirtsNodeID Node #0

node: Node #30
owner: system
wait: 5
ru: Новолуние.
en: The new moon.
out: Node #31
enter: ChangeMusic music.tension
enter: StartSound horn

node: Node #31
owner: npc
speaker: Osric
wait: 6
ru: Они пришли. Вся долина под стенами чёрная от людей.
en: They've come. The whole valley beneath the walls is black with men.
out: Node #32

node: Node #32
owner: npc
speaker: Osric
wait: 6
ru: Глашатай Ротгара подъехал к воротам. Предлагает сдать крепость до заката, и все уйдут живыми.
en: Rothgar's herald rode up to the gate. He offers terms: surrender the fortress by sunset and everyone walks away alive.
out: Node #33

node: Node #33
name: choice: herald
owner: npc
speaker: Osric
wait: 0
ru: Что ему ответить?
en: What do I tell him?
out: Node #34, Node #35

node: Node #34
owner: player
ru: Пусть придут и возьмут.
en: Let them come and take it.
out: Node #36
answer: true

node: Node #35
owner: player
ru: Потяни время.
en: Play for time.
out: Node #38
answer: true

node: Node #36
owner: player
wait: 3
ru: Пусть придут и возьмут.
en: Let them come and take it.
out: Node #37

node: Node #37
owner: npc
speaker: Osric
wait: 6
ru: Передал слово в слово. Мои лучники засмеялись так, что глашатай развернул коня.
en: I passed it on word for word. My archers laughed so hard the herald turned his horse.
out: Node #40

node: Node #38
owner: player
wait: 3
ru: Попроси день на раздумье. Каждый день работает на нас.
en: Ask for a day to consider. Every day is on our side.
out: Node #39

node: Node #39
owner: npc
speaker: Osric
wait: 6
ru: Ротгар дал нам день. Щедрый, когда уверен в победе.
en: Rothgar gave us a day. Generous, when he's sure of winning.
out: Node #40
enter: AddTime 1

node: Node #40
owner: npc
speaker: Osric
wait: 7
ru: Полночь близко. Я стою в темноте у восточной башни с Ульриком и шестью людьми.
en: Midnight is close. I'm standing in the dark by the east tower with Ulric and six men.
out: Node #41
enter: StopSound horn
enter: StartSound wind

node: Node #41
owner: npc
speaker: Osric
wait: 7
ru: Шаги на лестнице.
en: Footsteps on the stairs.
out: Node #42

node: Node #42
owner: system
wait: 120
ru: Осрик не отвечает.
en: Osric isn't answering.
out: Node #43
enter: StartSound battle

node: Node #43
owner: npc
speaker: Osric
wait: 6
ru: Взяли. С рогом в руках, у самого окна. Харроуби.
en: Got him. Horn in hand, right at the window. Harrowby.
out: Node #44
enter: StopSound battle
enter: Achievement zd_traitor_unmasked

node: Node #44
owner: npc
speaker: Osric
wait: 6
ru: Его люди у ворот сдались без боя. Двадцать человек под замок.
en: His men at the gate gave up without a fight. Twenty men under lock and key.
out: Node #45
enter: AddArmy -20

node: Node #45
owner: npc
speaker: Osric
wait: 5
ru: Он просит доску. Говорит, хочет сказать тебе пару слов.
en: He's asking for the slate. Says he wants a word with you.
out: Node #46

node: Node #46
owner: npc
speaker: CaptainHarrowby
wait: 6
ru: Так это были вы, хранитель. А я-то писал «милорду».
en: So it was you, keeper. And there I was writing to “my lord”.
out: Node #47

node: Node #47
owner: npc
speaker: CaptainHarrowby
wait: 7
ru: Помяните моё слово: Олдос не простит. Ротгара не остановят ни стены, ни рыцари.
en: Mark my words: Aldous won't forgive this. Neither walls nor knights will stop Rothgar.
out: Node #48

node: Node #48
owner: player
wait: 4
ru: Посмотрим. Стены пока стоят.
en: We'll see. The walls still stand.
out: Node #49

node: Node #49
owner: npc
speaker: Osric
wait: 5
ru: Рог у меня. Ротгар всю ночь ждал сигнала. Не дождался.
en: I have the horn. Rothgar waited all night for a signal. He never got one.
out: Node #50
enter: StopSound wind

node: Node #50
owner: system
wait: 4
ru: Рассвет.
en: Dawn.
out: Node #51
enter: AddTime 1
enter: ChangeMusic music.battle
enter: StartSound battle

node: Node #51
owner: npc
speaker: Osric
wait: 6
ru: Штурм. Башни ползут к восточной стене.
en: The assault. The towers are crawling toward the east wall.
out: Node #52

node: Node #52
owner: npc
speaker: Marrick
wait: 6
ru: Маррик пишет. Рыцарь на стене, рубится. Велел держать вас в курсе.
en: Marrick writing. The knight's on the wall, hacking away. Told me to keep you posted.
out: Node #53

node: Node #53
owner: npc
speaker: Marrick
wait: 6
ru: Отбили первую волну. И вторую. У нас сорок убитых.
en: We threw back the first wave. And the second. We've lost forty.
out: Node #54
enter: AddArmy -40

node: Node #54
owner: npc
speaker: Wenn
wait: 6
ru: Это Венн! Сержант ранен, я держу доску. Они отошли! Они отошли!
en: It's Wenn! The sergeant's hurt, I've got the slate. They've pulled back! They've pulled back!
out: Node #55
enter: StopSound battle

node: Node #55
owner: system
wait: 5
ru: Прошло пять дней.
en: Five days later.
out: Node #56
enter: AddTime 5

node: Node #56
owner: npc
speaker: Osric
wait: 6
ru: Пять дней штурмов. Восточная стена треснула. Мука кончается.
en: Five days of assaults. The east wall has cracked. The flour is running out.
out: Node #57
enter: AddArmy -35

node: Node #57
owner: npc
speaker: Osric
wait: 6
ru: Из холмов за нами смотрят гоблины. Не нападают, не помогают. Просто смотрят.
en: Goblins watch us from the hills. They don't attack, they don't help. They just watch.
out: Node #58

node: Node #58
owner: npc
speaker: Osric
wait: 6
ru: Гонец из Кельдмарка прорвался ночью. Бранд собирает ополчение. Будут через неделю. Может быть.
en: A rider from Keldmarch broke through last night. Brand is raising the militia. They'll be here in a week. Maybe.
out: Node #59

node: Node #59
owner: npc
speaker: Osric
wait: 6
ru: Неделю мы не продержимся. Или продержимся, но нас останется горстка.
en: We won't last a week. Or we will, but only a handful of us will be left.
out: Node #60

node: Node #60
owner: npc
speaker: Osric
wait: 6
ru: Ночью можно уйти по южной тропе. Ротгар её не стережёт, думает, мы будем стоять до последнего.
en: At night we could slip away down the south trail. Rothgar doesn't guard it; he thinks we'll stand to the last.
out: Node #61

node: Node #61
name: choice: hold or leave
owner: npc
speaker: Osric
wait: 0
ru: Скажи мне, что делать. Мне нужно услышать это не от себя.
en: Tell me what to do. I need to hear it from someone other than myself.
out: Node #62, Node #63

node: Node #62
owner: player
ru: Держитесь до подмоги.
en: Hold until help comes.
out: Node #64
answer: true

node: Node #63
owner: player
ru: Уводи людей домой.
en: Take the men home.
out: Node #66
answer: true

node: Node #64
owner: player
wait: 4
ru: Держитесь. Если перевал падёт, Ротгар будет в Кельдмарке через три дня.
en: Hold. If the pass falls, Rothgar will be in Keldmarch in three days.
out: Node #65

node: Node #65
owner: npc
speaker: Osric
wait: 6
ru: Да. Я знал, что ты это скажешь. Я и сам это знал.
en: Yes. I knew you'd say that. I knew it myself.
last: true
enter: SetFirtsNodeID Node #33

node: Node #66
owner: player
wait: 4
ru: Уводи людей домой. Живые ещё смогут сражаться. Мёртвые — нет.
en: Take the men home. The living can still fight. The dead can't.
out: Node #67

node: Node #67
owner: npc
speaker: Osric
wait: 6
ru: Меня назовут трусом. Олдос об этом позаботится.
en: They'll call me a coward. Aldous will see to it.
out: Node #68

node: Node #68
owner: npc
speaker: Osric
wait: 6
ru: Ладно. Пусть называют. Уходим в полночь.
en: Fine. Let them. We leave at midnight.
last: true
enter: SetFirtsNodeID Node #44

node: Node #69
owner: system
wait: 5
ru: Новолуние.
en: The new moon.
out: Node #70
enter: ChangeMusic music.tension
enter: StartSound horn

node: Node #70
owner: npc
speaker: Osric
wait: 6
ru: Они пришли. Вся долина под стенами чёрная от людей.
en: They've come. The whole valley beneath the walls is black with men.
out: Node #71

node: Node #71
owner: npc
speaker: Osric
wait: 6
ru: Первый штурм отбили. Харроуби дрался как лев на восточной башне. Может, я зря его подозревал.
en: We threw back the first assault. Harrowby fought like a lion on the east tower. Maybe I was wrong to suspect him.
out: Node #72
enter: StartSound battle
enter: AddArmy -25

node: Node #72
owner: npc
speaker: Unknown
wait: 6
ru: Милорд канцлер. Рыцарь удвоил стражу, но восточная башня по-прежнему моя.
en: My lord Chancellor. The knight has doubled the guard, but the east tower is still mine.
out: Node #73
enter: StopSound battle
enter: StopSound horn

node: Node #73
owner: npc
speaker: Unknown
wait: 6
ru: Сигнал этой ночью. Ничего не меняется.
en: The signal is tonight. Nothing changes.
out: Node #74

node: Node #74
owner: npc
speaker: Aldous
wait: 6
ru: Хранитель. Олдос. Мне нужна от вас одна услуга.
en: Keeper. Aldous here. I need one favour of you.
out: Node #75

node: Node #75
owner: npc
speaker: Aldous
wait: 7
ru: Передайте Осрику приказ Совета: крепость признана неудержимой. Командование — Харроуби.
en: Pass Osric the Council's order: the fortress is judged untenable. Command goes to Harrowby.
out: Node #76

node: Node #76
owner: npc
speaker: Aldous
wait: 7
ru: Он подчинится, он человек чести. И останется жив. Вы спасёте ему жизнь, а Совет этого не забудет.
en: He'll obey; he's a man of honour. And he'll live. You'll save his life, and the Council won't forget it.
out: Node #77

node: Node #77
name: choice: the order
owner: npc
speaker: Aldous
wait: 0
ru: Или промолчите, и утром хоронить будут всех. Выбирайте.
en: Or keep silent, and in the morning they'll bury everyone. Choose.
out: Node #78, Node #79

node: Node #78
owner: player
ru: Передать приказ Осрику.
en: Pass the order to Osric.
out: Node #80
answer: true

node: Node #79
owner: player
ru: Никогда.
en: Never.
out: Node #84
answer: true

node: Node #80
owner: player
wait: 4
ru: Осрик, приказ Совета. Крепость признана неудержимой. Командование переходит к Харроуби.
en: Osric, an order from the Council. The fortress is judged untenable. Command passes to Harrowby.
out: Node #81

node: Node #81
owner: npc
speaker: Osric
wait: 8
ru: Ты… Ты это всерьёз?
en: You… Do you mean this?
out: Node #82

node: Node #82
owner: player
wait: 4
ru: Так ты останешься жив.
en: This way you stay alive.
out: Node #83

node: Node #83
owner: npc
speaker: Osric
wait: 8
ru: Жив. Хорошо. Я человек присяги. Отдаю ему меч.
en: Alive. Very well. I am a man of my oath. I'm handing him my sword.
last: true
enter: SetFirtsNodeID Node #54
enter: LockArmy

node: Node #84
owner: player
wait: 4
ru: Никогда, милорд.
en: Never, my lord.
out: Node #85

node: Node #85
owner: npc
speaker: Aldous
wait: 6
ru: Жаль. Вы мне почти нравились.
en: A pity. I almost liked you.
out: Node #90, Node #86

node: Node #86
owner: npc
speaker: Osric
wait: 6
ru: Полночь. Тихо. Слишком тихо.
en: Midnight. Quiet. Too quiet.
out: Node #87

node: Node #87
owner: npc
speaker: Osric
wait: 4
ru: С восточной башни трубит рог. Раз.
en: A horn is sounding from the east tower. Once.
out: Node #88
enter: StartSound horn

node: Node #88
owner: npc
speaker: Osric
wait: 4
ru: Два.
en: Twice.
out: Node #89

node: Node #89
owner: npc
speaker: Osric
wait: 4
ru: Три.
en: Three times.
last: true
enter: SetFirtsNodeID Node #63

node: Node #90
owner: npc
speaker: Ulric
wait: 6
ru: Хранитель? Это Ульрик. Вы тогда обещали сказать сэру Осрику про всадников. С той ночи я не свожу глаз с ворот.
en: Keeper? It's Ulric. Back then you promised to tell Sir Osric about the riders. Since that night I haven't taken my eyes off the gate.
out: Node #91
when: told_ulric

node: Node #91
owner: npc
speaker: Ulric
wait: 6
ru: Полночь. Люди капитана спустились к воротам. Шестеро. Взялись за засов.
en: Midnight. The captain's men have come down to the gate. Six of them. They've taken hold of the bar.
out: Node #92

node: Node #92
owner: system
wait: 4
ru: На восточной башне трубит рог. Один раз.
en: A horn sounds from the east tower. Once.
out: Node #93
enter: StartSound horn

node: Node #93
owner: npc
speaker: Ulric
wait: 6
ru: Засов остался на месте. Мои ребята с заката ждали в караулке. Ворота закрыты.
en: The bar stayed where it was. My lads had been waiting in the guardroom since sunset. The gate is shut.
out: Node #94
enter: AddArmy -6

node: Node #94
owner: npc
speaker: Osric
wait: 6
ru: Ульрик поднял весь гарнизон. Харроуби ушёл со стены по верёвке — к Ротгару. Штурм разбился о запертые ворота.
en: Ulric roused the whole garrison. Harrowby went over the wall on a rope, to Rothgar. The assault broke on a shut gate.
out: Node #95
enter: StopSound horn
enter: StartSound battle
enter: ChangeMusic music.battle

node: Node #95
owner: npc
speaker: Osric
wait: 6
ru: Ты тогда сказал ему, что я должен знать. Он запомнил. Теперь держимся.
en: You told him back then that I had to know. He remembered. Now we hold.
last: true
enter: SetFirtsNodeID Node #90

act: Act 6
title.ru: Акт VI. Ждущая дверь
title.en: Act VI. The Waiting Door

node: Node #0
owner: npc
speaker: Osric
wait: 6
ru: Мы под лагерем. Ырр ведёт. Шестьдесят человек дышат так тихо, что я слышу своё сердце.
en: We're beneath the camp. Yrr leads. Sixty men breathing so quietly I can hear my own heart.
out: Node #1
enter: ChangeMusic music.tension
enter: LockTime

node: Node #1
owner: npc
speaker: Osric
wait: 6
ru: Башни стоят в сотне шагов от выхода. Стража спит у костров.
en: The towers stand a hundred paces from the way out. The guards are asleep by their fires.
out: Node #2

node: Node #2
owner: npc
speaker: Osric
wait: 6
ru: А дальше, за башнями, — шатёр Ротгара. Знамя с чёрным волком. Часовых всего двое.
en: And further on, past the towers, is Rothgar's tent. A banner with a black wolf. Only two sentries.
out: Node #3

node: Node #3
owner: npc
speaker: Osric
wait: 6
ru: Можно сжечь башни и уйти. Или дойти до шатра и кончить эту войну одним ударом.
en: We can burn the towers and get out. Or reach the tent and end this war with a single blow.
out: Node #4

node: Node #4
name: choice: the raid
owner: npc
speaker: Osric
wait: 0
ru: Времени на оба не будет.
en: There won't be time for both.
out: Node #5, Node #6

node: Node #5
owner: player
ru: Жги башни.
en: Burn the towers.
out: Node #7
answer: true

node: Node #6
owner: player
ru: Иди к шатру Ротгара.
en: Go for Rothgar's tent.
out: Node #22
answer: true

node: Node #7
owner: player
wait: 4
ru: Жги башни и возвращайся. Мне нужен ты живой, а не мёртвый герой.
en: Burn the towers and come back. I need you alive, not a dead hero.
out: Node #8

node: Node #8
owner: npc
speaker: Osric
wait: 6
ru: Будет сделано.
en: It will be done.
out: Node #9
enter: StartSound fire
enter: StartSound battle
enter: ChangeMusic music.battle
enter: ShowCutScene zd_fire_in_the_night

node: Node #9
owner: system
wait: 300
ru: Доска молчит.
en: The slate is silent.
out: Node #10

node: Node #10
owner: npc
speaker: Wenn
wait: 6
ru: Это Венн, я на стене! Горят! Все четыре горят, как факелы!
en: It's Wenn, I'm on the wall! They're burning! All four are burning like torches!
out: Node #11

node: Node #11
owner: npc
speaker: Wenn
wait: 6
ru: В лагере кричат. И с холмов… с холмов спускаются гоблины. Они бьют северян!
en: There's shouting in the camp. And from the hills… goblins are coming down from the hills. They're hitting the northerners!
out: Node #12

node: Node #12
owner: npc
speaker: Osric
wait: 6
ru: Мы вернулись. Потеряли девятерых. Ырр жив, Тамлин жив, я жив.
en: We're back. Lost nine. Yrr is alive, Tamlin is alive, I'm alive.
out: Node #13
enter: AddArmy -9
enter: StopSound battle
enter: UnlockTime

node: Node #13
owner: system
wait: 4
ru: Утро.
en: Morning.
out: Node #14
enter: StopSound fire
enter: AddTime 1
enter: ChangeMusic music.hope

node: Node #14
owner: npc
speaker: Osric
wait: 6
ru: Ротгар уходит. Без башен ему здесь нечего делать, а по холмам за ним идут гоблины.
en: Rothgar is leaving. Without the towers he has nothing to do here, and goblins are dogging him through the hills.
out: Node #15

node: Node #15
owner: npc
speaker: Yrr
wait: 6
ru: Серые ушли. Народ гор вернётся в свои норы. Ырр говорит спасибо тому, кто слушает далеко.
en: The grey ones are gone. Mountain folk will go home to their burrows. Yrr says thank you to the one who listens far.
out: Node #16

node: Node #16
owner: npc
speaker: Osric
wait: 6
ru: Харроуби в цепях поедет в столицу. А письма Неизвестного ты передашь королю. Все до одного.
en: Harrowby goes to the capital in chains. And you will take the Unknown's letters to the King. Every last one.
out: Node #17

node: Node #17
owner: player
wait: 4
ru: Уже переписываю. Олдосу придётся многое объяснить.
en: Copying them already. Aldous will have a lot to explain.
out: Node #18

node: Node #18
owner: npc
speaker: Osric
wait: 6
ru: Перевал наш. До весны, а там посмотрим.
en: The pass is ours. Until spring, and then we'll see.
out: Node #19

node: Node #19
owner: npc
speaker: Osric
wait: 6
ru: Знаешь, что я сделаю первым делом, когда вернусь? Приду в архив и сяду на твой сундук.
en: Know the first thing I'll do when I get back? Come to the archive and sit on that chest of yours.
out: Node #20

node: Node #20
owner: npc
speaker: Osric
wait: 5
ru: Спасибо, друг. Врата выстояли.
en: Thank you, friend. The gate held.
out: Node #21

node: Node #21
owner: system
wait: 5
ru: Конец. «Врата выстояли».
en: The end. “The Gate Held”.
end: true
enter: Achievement zd_end_gate_held
enter: LockArmy
enter: LockTime
outcome: gate_held

node: Node #22
owner: player
wait: 4
ru: Иди к шатру. Кончи эту войну.
en: Go for the tent. End this war.
out: Node #23

node: Node #23
owner: npc
speaker: Osric
wait: 6
ru: Да. Так и надо.
en: Yes. That's how it must be.
out: Node #24
enter: ChangeMusic music.battle
enter: StartSound battle

node: Node #24
owner: system
wait: 300
ru: Доска молчит.
en: The slate is silent.
out: Node #25

node: Node #25
owner: npc
speaker: Tamlin
wait: 7
ru: Это Тамлин. Сэр Осрик… он дошёл. Ротгар мёртв.
en: It's Tamlin. Sir Osric… he got there. Rothgar is dead.
out: Node #26
enter: AddArmy -30
enter: StopSound battle
enter: UnlockTime

node: Node #26
owner: npc
speaker: Tamlin
wait: 7
ru: Северяне бегут. Без Ротгара они просто толпа.
en: The northerners are running. Without Rothgar they're just a mob.
out: Node #27

node: Node #27
owner: npc
speaker: Tamlin
wait: 8
ru: Но сэра Осрика ранили у самого шатра. Мы несли его через дверь на руках.
en: But Sir Osric was wounded right by the tent. We carried him back through the door in our arms.
out: Node #28
enter: ChangeMusic music.sorrow

node: Node #28
owner: npc
speaker: Tamlin
wait: 8
ru: Он просит доску. Руки не слушаются. Он будет говорить, а я писать.
en: He's asking for the slate. His hands won't obey him. He'll speak and I'll write.
out: Node #29

node: Node #29
owner: npc
speaker: Osric
wait: 8
ru: Не плачь там. Перевал наш. Ротгара больше нет.
en: Don't cry over there. The pass is ours. Rothgar is no more.
out: Node #30

node: Node #30
owner: npc
speaker: Osric
wait: 9
ru: Отнеси письма Неизвестного королю. И скажи маме Венна, что он герой.
en: Take the Unknown's letters to the King. And tell Wenn's mother he's a hero.
out: Node #31

node: Node #31
owner: npc
speaker: Osric
wait: 9
ru: Ты… Ты мой лучший друг. Без тебя я бы не дошёл.
en: You… You are the best friend I ever had. I would never have made it without you.
out: Node #32

node: Node #32
owner: npc
speaker: Tamlin
wait: 10
ru: Он уснул. Он больше не проснётся.
en: He's asleep. He won't wake again.
out: Node #42
enter: AddTime 1

node: Node #33
owner: system
wait: 5
ru: Прошло шесть дней.
en: Six days later.
out: Node #34, Node #100
enter: AddTime 6
enter: ChangeMusic music.battle
enter: StartSound battle

node: Node #34
owner: npc
speaker: Marrick
wait: 6
ru: Маррик пишет. Нас осталось меньше сотни. Рыцарь не уходит со стены.
en: Marrick writing. There are fewer than a hundred of us left. The knight won't leave the wall.
out: Node #35
enter: AddArmy -110
when: army >= 180

node: Node #35
owner: npc
speaker: Osric
wait: 6
ru: Они проломили восточную стену. Мы держим пролом. Щит к щиту.
en: They've broken the east wall. We're holding the breach. Shield to shield.
out: Node #36

node: Node #36
owner: npc
speaker: Osric
wait: 6
ru: Слышишь? Нет, ты не слышишь. Тут так громко, что я не слышу сам себя.
en: Can you hear it? No, of course you can't. It's so loud here I can't hear myself.
out: Node #37

node: Node #37
owner: system
wait: 600
ru: Осрик не отвечает.
en: Osric isn't answering.
out: Node #38

node: Node #38
owner: npc
speaker: Tamlin
wait: 7
ru: Это Тамлин. На рассвете с юга затрубили рога. Кельдмаркские. Бранд пришёл.
en: It's Tamlin. At dawn horns sounded from the south. Keldmarch horns. Brand has come.
out: Node #39
enter: StartSound horn
enter: StopSound battle
enter: AddArmy 200

node: Node #39
owner: npc
speaker: Tamlin
wait: 7
ru: Северяне отступили. Перевал устоял.
en: The northerners have fallen back. The pass held.
out: Node #40
enter: ChangeMusic music.sorrow

node: Node #40
owner: npc
speaker: Tamlin
wait: 8
ru: Сэра Осрика нашли в проломе. Он стоял до конца. Его так и нашли — стоя, опершись на щит.
en: They found Sir Osric in the breach. He stood to the end. That's how they found him — standing, leaning on his shield.
out: Node #41

node: Node #41
owner: npc
speaker: Tamlin
wait: 8
ru: Он оставил мне доску. Сказал: «Напиши хранителю. Скажи — мы держались».
en: He left me the slate. He said, “Write to the keeper. Tell them we held.”
out: Node #42

node: Node #42
owner: npc
speaker: Tamlin
wait: 8
ru: Простите. Я не знаю, что ещё писать.
en: Forgive me. I don't know what else to write.
out: Node #43
enter: StopSound horn

node: Node #43
owner: system
wait: 5
ru: Конец. «Последний дозор».
en: The end. “The Last Watch”.
end: true
enter: Achievement zd_end_last_watch
enter: LockArmy
enter: LockTime
outcome: last_watch

node: Node #100
owner: npc
speaker: Marrick
wait: 6
ru: Маррик пишет. Нас слишком мало, чтобы держать всю стену. Рыцарь снял людей с северной башни, чтобы закрыть пролом.
en: Marrick writing. There are too few of us to man the whole wall. The knight took the men off the north tower to close the breach.
out: Node #101
enter: AddArmy -110

node: Node #101
owner: npc
speaker: Osric
wait: 6
ru: На каждого из нас их по тридцать. Восточная стена держится. Люди — уже нет.
en: There are thirty of them for every one of us. The east wall holds. The men no longer do.
out: Node #102

node: Node #102
owner: system
wait: 600
ru: Осрик не отвечает.
en: Osric isn't answering.
out: Node #103

node: Node #103
owner: npc
speaker: Tamlin
wait: 7
ru: Это Тамлин. Ночью они взяли северную башню — ту, где некому было стоять. Стена пала изнутри.
en: It's Tamlin. In the night they took the north tower, the one no one was left to stand on. The wall fell from within.
out: Node #104
enter: StopSound battle
enter: ChangeMusic music.sorrow

node: Node #104
owner: npc
speaker: Tamlin
wait: 8
ru: Сэр Осрик велел мне взять доску и уходить ущельем. Сам остался у пролома. Я видел, как он поднял щит.
en: Sir Osric told me to take the slate and go down the gorge. He stayed at the breach. I saw him raise his shield.
out: Node #105

node: Node #105
owner: npc
speaker: Tamlin
wait: 8
ru: Рога Кельдмарка я услышал уже с тропы. Бранд опоздал на один день. На один.
en: I heard the Keldmarch horns from the trail. Brand was one day late. Just one.
out: Node #106
enter: StartSound horn
enter: AddTime 1

node: Node #106
owner: npc
speaker: Tamlin
wait: 8
ru: Будь у нас ещё хоть сотня копий… Простите. Я не знаю, что ещё писать.
en: If we'd had even a hundred more spears… Forgive me. I don't know what else to write.
out: Node #107
enter: StopSound horn

node: Node #107
owner: system
wait: 5
ru: Конец. «Павшая стена».
en: The end. “The Fallen Wall”.
end: true
outcome: fallen_wall
enter: LockArmy
enter: LockTime

node: Node #44
owner: system
wait: 5
ru: Полночь.
en: Midnight.
out: Node #45
enter: ChangeMusic music.sorrow
enter: StartSound wind

node: Node #45
owner: npc
speaker: Osric
wait: 6
ru: Уходим. Факелы оставили гореть на стенах, чтобы Ротгар думал, что мы там.
en: We're leaving. We left torches burning on the walls so Rothgar will think we're still there.
out: Node #46, Node #83

node: Node #46
owner: npc
speaker: Osric
wait: 6
ru: Раненых несём на плащах. Безумный Эб поёт что-то тихое. Впервые — тихое.
en: We're carrying the wounded on cloaks. Mad Eb is singing something quiet. For the first time, something quiet.
out: Node #47, Node #84
when: !left_eb

node: Node #83
owner: npc
speaker: Osric
wait: 6
ru: Раненых несём на плащах. Кто-то затянул песню и бросил на полуслове. Был бы с нами Эб — допел бы.
en: We're carrying the wounded on cloaks. Someone started a song and broke off halfway. If Eb were with us, he'd have finished it.
out: Node #47, Node #84

node: Node #84
owner: system
wait: 5
ru: На рассвете пошёл снег.
en: At dawn it began to snow.
out: Node #85
when: days >= 32

node: Node #85
owner: npc
speaker: Osric
wait: 6
ru: Южную тропу замело по пояс. Тамлин говорит: мы слишком долго просидели за стенами — больше тридцати дней, и зима нас догнала.
en: The south trail is drifted waist-deep. Tamlin says we sat behind the walls too long: more than thirty days, and winter caught up with us.
out: Node #86

node: Node #86
owner: npc
speaker: Osric
wait: 6
ru: Позади Ротгар, впереди снег. Я повернул людей назад, к крепости. Факелы на стенах ещё горят.
en: Behind us, Rothgar; ahead, the snow. I turned the men back to the fortress. The torches on the walls are still burning.
out: Node #87
enter: AddTime 1

node: Node #87
owner: system
wait: 5
ru: Прошло сорок дней.
en: Forty days later.
out: Node #88
enter: AddTime 40
enter: StopSound wind

node: Node #88
owner: npc
speaker: Osric
wait: 6
ru: Снег запер перевал и для Ротгара. Его лагерь голодал так же, как мы. В первую оттепель северяне ушли.
en: The snow shut the pass for Rothgar too. His camp starved just as we did. At the first thaw the northerners left.
out: Node #89
enter: AddArmy -60

node: Node #89
owner: npc
speaker: Osric
wait: 6
ru: Шестьдесят человек мы похоронили в снегу. Крепость стоит. Я жив.
en: We buried sixty men in the snow. The fortress stands. I'm alive.
out: Node #110
enter: ChangeMusic music.hope

node: Node #110
owner: player
wait: 4
ru: Вы пережили зиму. Это тоже победа.
en: You outlasted the winter. That's a victory too.
out: Node #111

node: Node #111
owner: system
wait: 5
ru: Конец. «Долгая зима».
en: The end. “The Long Winter”.
end: true
outcome: long_winter
enter: LockArmy
enter: LockTime

node: Node #47
owner: system
wait: 6
ru: Прошло восемь дней.
en: Eight days later.
out: Node #48
enter: AddTime 8
enter: StopSound wind
when: days < 32

node: Node #48
owner: npc
speaker: Osric
wait: 6
ru: Мы в Кельдмарке. Живых — все, кто вышел. Ни одного не потерял на дороге.
en: We're in Keldmarch. Everyone who left is alive. Not one lost on the road.
out: Node #49

node: Node #49
owner: npc
speaker: Osric
wait: 6
ru: Ротгар взял перевал. Говорят, Олдос уже пишет королю, что крепость сдал трус.
en: Rothgar has taken the pass. They say Aldous is already writing to the King that a coward gave up the fortress.
out: Node #50

node: Node #50
owner: player
wait: 4
ru: Я отнесу королю письма Неизвестного. Пусть сам решит, кто здесь трус.
en: I'll take the Unknown's letters to the King. Let him decide for himself who the coward is.
out: Node #51

node: Node #51
owner: npc
speaker: Osric
wait: 6
ru: Спасибо. Знаешь, Венн вчера спросил, можно ли ему домой. К синей двери.
en: Thank you. You know, yesterday Wenn asked if he could go home. To the blue door.
out: Node #52

node: Node #52
owner: npc
speaker: Osric
wait: 6
ru: Я сказал: можно. Мы все идём домой. Долгой дорогой, но домой.
en: I told him yes. We're all going home. By the long road, but home.
out: Node #53

node: Node #53
owner: system
wait: 5
ru: Конец. «Долгая дорога домой».
en: The end. “The Long Road Home”.
end: true
enter: Achievement zd_end_long_road
enter: LockArmy
enter: LockTime
outcome: long_road_home

node: Node #54
owner: system
wait: 5
ru: Утро.
en: Morning.
out: Node #55
enter: ChangeMusic music.sorrow
enter: StartSound door
enter: AddTime 1

node: Node #55
owner: npc
speaker: Tamlin
wait: 6
ru: Это Тамлин. Ворота открыли на рассвете. Без единого удара.
en: It's Tamlin. They opened the gate at dawn. Without a single blow.
out: Node #56

node: Node #56
owner: npc
speaker: Tamlin
wait: 6
ru: Северяне заняли стены. Харроуби пил с Ротгаром на нашем дворе.
en: The northerners took the walls. Harrowby drank with Rothgar in our own courtyard.
out: Node #57

node: Node #57
owner: npc
speaker: Tamlin
wait: 7
ru: Нас отпускают на юг без оружия. Всех. Сэр Осрик жив.
en: They're letting us go south unarmed. All of us. Sir Osric is alive.
out: Node #58

node: Node #58
owner: npc
speaker: Tamlin
wait: 7
ru: Он не говорит ни с кем. Только спросил: «Это хранитель передал приказ?»
en: He won't speak to anyone. He only asked, “Was it the keeper who passed the order?”
out: Node #59

node: Node #59
owner: npc
speaker: Tamlin
wait: 6
ru: Я сказал: да. Он отдал мне доску и сказал, что писать больше не будет.
en: I said yes. He gave me the slate and said he won't be writing any more.
out: Node #60

node: Node #60
owner: npc
speaker: Aldous
wait: 6
ru: Превосходно, хранитель. Мир заключён, кровь не пролита. Совет вас не забудет.
en: Splendid, keeper. Peace is made, no blood was shed. The Council won't forget you.
out: Node #61

node: Node #61
owner: npc
speaker: Aldous
wait: 5
ru: Архив получит новое крыло. Сундук, разумеется, останется у короны.
en: The archive will get a new wing. The chest, of course, stays with the Crown.
out: Node #62

node: Node #62
owner: system
wait: 5
ru: Конец. «Купленный мир».
en: The end. “The Bought Peace”.
end: true
enter: Achievement zd_end_bought_peace
outcome: bought_peace

node: Node #63
owner: system
wait: 4
ru: Ворота открыты.
en: The gate is open.
out: Node #64
enter: StartSound battle
enter: ChangeMusic music.battle
enter: AddArmy -120
enter: ShowCutScene zd_the_open_gate

node: Node #64
owner: npc
speaker: Osric
wait: 6
ru: Ворота открыли изнутри. Северяне во дворе.
en: The gate was opened from inside. The northerners are in the courtyard.
out: Node #65

node: Node #65
owner: npc
speaker: Osric
wait: 5
ru: Харроуби. Это Харроуби.
en: Harrowby. It was Harrowby.
out: Node #66

node: Node #66
name: choice: the fall
owner: npc
speaker: Osric
wait: 0
ru: Можно уйти через кухонную калитку в ущелье. Или запереться в главной башне.
en: We can get out through the kitchen postern into the gorge. Or lock ourselves in the keep.
out: Node #67, Node #68

node: Node #67
owner: player
ru: Беги через калитку!
en: Run for the postern!
out: Node #69
answer: true

node: Node #68
owner: player
ru: Запирайтесь в башне.
en: Lock yourselves in the keep.
out: Node #75
answer: true

node: Node #69
owner: player
wait: 3
ru: Беги! Бери всех, кого сможешь, и беги!
en: Run! Take everyone you can and run!
out: Node #70

node: Node #70
owner: system
wait: 600
ru: Осрик не отвечает.
en: Osric isn't answering.
out: Node #71

node: Node #71
owner: npc
speaker: Osric
wait: 6
ru: Вырвались. Тамлин, Венн, Ульрик и все, кто ещё мог бежать. Я ранен, но иду сам.
en: We broke out. Tamlin, Wenn, Ulric, and every man who could still run. I'm wounded, but walking on my own.
out: Node #72
enter: StopSound battle
enter: StopSound horn
enter: ChangeMusic music.sorrow
enter: AddArmy -50
enter: AddTime 1

node: Node #72
owner: npc
speaker: Osric
wait: 6
ru: Над Зериве-Дирозом чёрный волк. Мы проиграли.
en: The black wolf flies over Zerive Diroz. We lost.
out: Node #73

node: Node #73
owner: npc
speaker: Osric
wait: 6
ru: Но я знаю имя предателя. И я дойду до короля. Долгой дорогой, но дойду.
en: But I know the traitor's name. And I'll reach the King. By the long road, but I'll reach him.
out: Node #74

node: Node #74
owner: system
wait: 5
ru: Конец. «Долгая дорога домой».
en: The end. “The Long Road Home”.
end: true
enter: Achievement zd_end_long_road
enter: LockArmy
enter: LockTime
outcome: long_road_home

node: Node #75
owner: player
wait: 3
ru: Запирайтесь в башне. Держитесь до утра.
en: Lock yourselves in the keep. Hold until morning.
out: Node #76

node: Node #76
owner: npc
speaker: Osric
wait: 6
ru: Заперлись. Дверь дубовая, окованная. До утра продержится.
en: We're in. The door is oak, iron-bound. It'll last until morning.
out: Node #77
enter: StartSound door

node: Node #77
owner: npc
speaker: Osric
wait: 6
ru: Они несут к двери хворост.
en: They're carrying brushwood to the door.
out: Node #78
enter: StartSound fire

node: Node #78
owner: npc
speaker: Osric
wait: 7
ru: Друг мой. Если это последнее, что я пишу, — спасибо за каждое слово.
en: My friend. If this is the last thing I write, thank you for every word.
out: Node #79

node: Node #79
owner: system
wait: 900
ru: Доска гаснет.
en: The slate goes dark.
out: Node #80
enter: StopSound battle
enter: StopSound fire
enter: ChangeMusic music.sorrow

node: Node #80
owner: npc
speaker: Unknown
wait: 7
ru: Милорд канцлер? Впрочем, я уже знаю, кто вы. Перевал взят, рыцарь мёртв.
en: My lord Chancellor? Though I already know who you are. The pass is taken, the knight is dead.
out: Node #81

node: Node #81
owner: npc
speaker: Unknown
wait: 7
ru: Я нашёл его доску в пепле. Оставлю себе на память. Помяните моё слово, хранитель.
en: I found his slate in the ashes. I'll keep it as a memento. Mark my words, keeper.
out: Node #82

node: Node #82
owner: system
wait: 5
ru: Конец. «Открытые ворота».
en: The end. “The Open Gate”.
end: true
enter: Achievement zd_end_open_gate
enter: LockArmy
enter: LockTime
outcome: open_gate

node: Node #90
owner: system
wait: 5
ru: Прошло три дня.
en: Three days later.
out: Node #91
enter: AddTime 3
enter: StopSound battle

node: Node #91
owner: npc
speaker: Osric
wait: 6
ru: Ротгар трижды бросал людей на ворота и трижды откатывался. Без предателя внутри ему нечем открыть эту дверь.
en: Three times Rothgar threw his men at the gate, and three times they fell back. Without a traitor inside he has nothing to open this door with.
out: Node #92
enter: AddArmy -40

node: Node #92
owner: npc
speaker: Osric
wait: 7
ru: Ульрик не дожил до утра. Стрела у ворот, которые он сберёг. Двадцать лет на стене — и одна ночь, ради которой они были.
en: Ulric didn't live to see the morning. An arrow, at the gate he kept. Twenty years on the wall, and one night that made them worth it.
out: Node #93
enter: ChangeMusic music.sorrow

node: Node #93
owner: system
wait: 4
ru: Утро.
en: Morning.
out: Node #94
enter: AddTime 1
enter: ChangeMusic music.hope

node: Node #94
owner: npc
speaker: Osric
wait: 6
ru: Северяне уходят: идёт снег, а стен им не взять. Харроуби ушёл с ними — без имени и без земли.
en: The northerners are leaving: the snow is coming and the walls won't fall. Harrowby went with them, with no name and no land.
out: Node #95

node: Node #95
owner: npc
speaker: Osric
wait: 6
ru: Письма Неизвестного отвези Королю. И ещё одно, от меня: о начальнике караула, который не спал.
en: Take the Unknown's letters to the King. And one more, from me: about a head of the watch who did not sleep.
out: Node #96

node: Node #96
owner: player
wait: 4
ru: Отвезу. И назову его имя первым.
en: I will. And I'll name him first.
out: Node #97

node: Node #97
owner: system
wait: 5
ru: Конец. «Слово стражника».
en: The end. “The Watchman's Word”.
end: true
outcome: watchmans_word
enter: LockArmy
enter: LockTime

# ---- endings, in the order the map lists them ----
ending: gate_held
title.ru: Врата выстояли
title.en: The Gate Held
epilogue.ru: Башни сгорели, Ротгар ушёл за перевал. Осрик вернулся в архив и сел на ваш сундук.
epilogue.en: The towers burned and Rothgar went back over the pass. Osric came to the archive and sat on your chest.

ending: last_watch
title.ru: Последний дозор
title.en: The Last Watch
epilogue.ru: Перевал выстоял. Осрик — нет. Тамлин хранит его доску и пишет вам по праздникам.
epilogue.en: The pass held. Osric did not. Tamlin keeps his slate and writes to you on feast days.

ending: long_road_home
title.ru: Долгая дорога домой
title.en: The Long Road Home
epilogue.ru: Зериве-Дироз пал, но люди дошли домой. Письма Неизвестного легли на стол Короля.
epilogue.en: Zerive Diroz fell, but the men came home. The Unknown's letters lie on the King's table.

ending: open_gate
title.ru: Открытые ворота
title.en: The Open Gate
epilogue.ru: Ворота открыли изнутри. Последнюю строку на доске Осрика написал предатель.
epilogue.en: The gate was opened from inside. The last line on Osric's slate was written by the traitor.

ending: bought_peace
title.ru: Купленный мир
title.en: The Bought Peace
epilogue.ru: Ни капли крови — и ни слова больше от Осрика. Канцлер доволен.
epilogue.en: Not a drop of blood, and not another word from Osric. The Chancellor is pleased.

ending: watchmans_word
title.ru: Слово стражника
title.en: The Watchman's Word
epilogue.ru: Ульрик знал, что его выслушали, и не спал в ту ночь. Ворота остались закрыты.
epilogue.en: Ulric knew he had been heard, and he did not sleep that night. The gate stayed shut.

ending: fallen_wall
title.ru: Павшая стена
title.en: The Fallen Wall
epilogue.ru: Стену некому было держать. Бранд пришёл на день позже, чем было нужно.
epilogue.en: There were too few men to hold the wall. Brand came one day too late.

ending: long_winter
title.ru: Долгая зима
title.en: The Long Winter
epilogue.ru: Зима, что закрыла дорогу домой, закрыла перевал и для Ротгара. Весной крепость стояла.
epilogue.en: The winter that closed the road home closed the pass to Rothgar too. In spring the fortress still stood.
