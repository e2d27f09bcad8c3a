format: 1
# A small story that passes every check: two acts, an answer, a rate-us diversion and an end.
story: Valid

act: Act 1
next: Act 2
title.ru: Акт I
title.en: Act I

node: Node #0
owner: npc
speaker: Osric
wait: 4
ru: Здравствуй.
en: Hello.
out: Node #1
enter: AddArmy 10
enter: StartSound rain

node: Node #1
owner: npc
speaker: Osric
wait: 2
ru: Идёшь?\nРешай.
en: Coming?\nDecide.
out: Yes, No

node: Yes
owner: player
answer: true
ru: Да
en: Yes
out: Said yes

node: No
owner: player
answer: true
ru: Нет
en: No
out: Said no

node: Said yes
owner: player
wait: 1
ru: Иду.
en: I am coming.
out: Close
enter: RateUs
enter: SetFirtsNodeID Start

node: Said no
owner: player
wait: 1
ru: Не иду.
en: I stay.
out: Close
leave: StopSound rain

node: Close
owner: system
ru: Конец акта.
en: End of the act.
last: true
enter: SetFirtsNodeID Start

act: Act 2
title.ru: Акт II
title.en: Act II

node: Start
owner: npc
speaker: Tamlin
key: VALID_START
ru: Прощай.
en: Farewell.
end: true

act: Rate Us Act
next: Act 2
title.ru: Оценка
title.en: Rating

node: Node #0
owner: system
ru: Нравится?
en: Do you like it?
out: Like, Dislike

node: Like
owner: player
answer: true
ru: Да
en: Yes
out: Liked

node: Dislike
owner: player
answer: true
ru: Нет
en: No
out: Disliked

node: Liked
owner: system
ru: Спасибо!
en: Thank you!
out: Rated
enter: AfterRate +

node: Disliked
owner: system
ru: Жаль.
en: A pity.
out: Rated
enter: AfterRate -

node: Rated
owner: system
ru: Продолжим.
en: Let us go on.
last: true
